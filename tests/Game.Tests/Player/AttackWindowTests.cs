/*
 * Checks the time window in which the two weapon colliders are enabled. AttackS plays the swing
 * sound, enables both colliders and triggers the animator; ExitAttack schedules the close one
 * second of game time later, and a new AttackS cancels a pending close. Rig builds a small player
 * with real components and a recording audio backend, so tests can call these methods directly,
 * step frames and read colliders, sounds and animator state.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public class AttackWindowTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly AttackRightHand Attack;
        public readonly BoxCollider Right;
        public readonly BoxCollider Left;
        public readonly Animator Animator;
        public readonly NullAudioBackend Sound = new();

        /// <summary>
        /// A false flag leaves that reference null on the component, while the object itself is
        /// still created. Tests can therefore inspect the collider that the attack could not reach.
        /// </summary>
        public Rig(bool right = true, bool left = true, bool player = true)
        {
            var w = T.World;
            w.Service<AudioSystem>().Backend = Sound;
            var p = w.CreateObject("PlayerVeskar");
            Animator = p.Add(new Animator { Controller = AnimatorController.Load(w, "Player", out _)! });
            Right = w.CreateObject("ChainsawRight", p.Transform).Add(new BoxCollider { IsTrigger = true, Enabled = false });
            Left = w.CreateObject("ChainsawLeft", p.Transform).Add(new BoxCollider { IsTrigger = true, Enabled = false });
            var weapon = w.CreateObject("Weapon", p.Transform);
            weapon.Add(new AudioSource { PlayOnAwake = false });
            Attack = weapon.Add(new AttackRightHand
            {
                PlayerVeskar = player ? p : null!,
                ChainsawRight = right ? Right : null!,
                ChainsawLeft = left ? Left : null!,
                EnemyClip = AudioClip.Load(w, "swing", out _)!,
            });
            // One frame lets the component's Start run before a test calls AttackS. The error for
            // a missing player is already logged at this point.
            T.Run(1);
        }

        /// <summary>
        /// Open and Closed are not opposites: with a single collider enabled, both are false.
        /// </summary>
        public bool Open => Right.Enabled && Left.Enabled;
        public bool Closed => !Right.Enabled && !Left.Enabled;

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void AttackOpensTheWindowPlaysTheSwingAndStartsAnAttackState()
    {
        using var r = new Rig();
        Assert.True(r.Closed);
        r.Attack.AttackS();
        Assert.True(r.Open);
        Assert.Single(r.Sound.Played);
        Assert.Equal("swing", r.Sound.Played[0].Clip.Name);
        // The trigger takes effect only as frames advance, so the state is read after 30 of them.
        r.T.Run(30);
        Assert.StartsWith("Attack", CurrentStateName(r.Animator));
        r.Attack.AttackS();
        Assert.Equal(2, r.Sound.Played.Count);
    }

    /// <summary>
    /// At 0.02 s per frame one second is 50 frames at scale 1 and 100 at scale 0.5. The bounds
    /// leave a frame or two of slack on either side.
    /// </summary>
    [Theory]
    [InlineData(1f, 49, 52)]
    [InlineData(0.5f, 99, 102)]
    public void TheCloseFollowsOneSecondOfGameTime(float timeScale, int stillOpen, int closedBy)
    {
        using var r = new Rig();
        r.T.World.Time.TimeScale = timeScale;
        r.Attack.AttackS();
        r.Attack.ExitAttack();
        r.T.Run(stillOpen);
        Assert.True(r.Open);
        r.T.Run(closedBy - stillOpen);
        Assert.True(r.Closed);
    }

    [Fact]
    public void TheCloseNeverComesWhileTimeIsStopped()
    {
        using var r = new Rig();
        r.T.World.Time.TimeScale = 0f;
        r.Attack.AttackS();
        r.Attack.ExitAttack();
        r.T.Run(200);
        Assert.True(r.Open);
        // Restoring the scale must let the same pending close finish, with no second ExitAttack.
        r.T.World.Time.TimeScale = 1f;
        r.T.Run(52);
        Assert.True(r.Closed);
    }

    [Fact]
    public void AnAttackWithinTheSecondCancelsThePendingClose()
    {
        using var r = new Rig();
        r.Attack.AttackS();
        r.Attack.ExitAttack();
        r.T.Run(40);
        // Comes at frame 40, before the close due around frame 50. The 100 frames below run well
        // past that moment, so a close that was not cancelled would show.
        r.Attack.AttackS();
        for (int i = 0; i < 100; i++) { r.T.Run(1); Assert.True(r.Open); }
        r.Attack.ExitAttack();
        // A repeated exit has to be harmless: the window still closes in time and no error is
        // logged.
        r.Attack.ExitAttack();
        r.T.Run(52);
        Assert.True(r.Closed);
        Assert.Equal(0, r.T.World.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The pending close ends with the weapon it runs on. The colliders sit on other objects, so
    /// nothing switches them off afterwards.
    /// </summary>
    [Fact]
    public void DeactivatingTheWeaponEndsAPendingCloseLeavingTheCollidersAsTheyAre()
    {
        using var r = new Rig();
        r.Attack.AttackS();
        r.Attack.ExitAttack();
        r.Attack.GameObject.SetActive(false);
        r.T.Run(60);
        Assert.True(r.Open);
    }

    /// <summary>
    /// The cases reveal the order in AttackS: sound first, then the right collider, then the left,
    /// then the animator trigger. A missing right collider leaves both off, a missing left one
    /// leaves the right on, and neither case reaches the trigger.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, 1)]
    [InlineData(true, false, true, false, 1)]
    public void AMissingColliderStopsTheAttackWhereItIsMet(bool right, bool left, bool rightOn, bool leftOn, int sounds)
    {
        using var r = new Rig(right, left);
        // Invoked through BoundCall so that the failure ends up in the world's log, where it is
        // checked, and does not end the test.
        BoundCall.Invoke(r.Attack, nameof(AttackRightHand.AttackS));
        Assert.Equal(rightOn, r.Right.Enabled);
        Assert.Equal(leftOn, r.Left.Enabled);
        Assert.Equal(sounds, r.Sound.Played.Count);
        Assert.True(r.T.World.Log.Contains(LogLevel.Error, "AttackS"));
        r.T.Run(30);
        Assert.DoesNotContain("Attack", CurrentStateName(r.Animator));
    }

    /// <summary>
    /// The player is needed for the animator, which AttackS uses last, so the sound and both
    /// colliders still work without it.
    /// </summary>
    [Fact]
    public void WithoutThePlayerTheAttackStillOpensTheWindowButSetsNoTrigger()
    {
        using var r = new Rig(player: false);
        Assert.True(r.T.World.Log.Contains(LogLevel.Error, "(AttackRightHand).Start"));
        BoundCall.Invoke(r.Attack, nameof(AttackRightHand.AttackS));
        Assert.True(r.Open);
        Assert.Single(r.Sound.Played);
    }

    [Fact]
    public void EachEntryIntoTheAttackMachinePicksAnIndexFromZeroToSeven()
    {
        using var r = new Rig();
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            r.Attack.AttackS();
            r.T.Run(10);
            // The index counts from 0 and the states from 1, so index 0 must be playing Attack1
            // and index 7 Attack8.
            int index = r.Animator.GetInteger("AttackIndex");
            // The index drawn on entry is the one that picks this swing's animation.
            Assert.Equal("Attack" + (index + 1), CurrentStateName(r.Animator));
            seen.Add(index);
            // Gives the swing time to end, so that the next AttackS can enter the attack machine
            // afresh.
            r.T.Run(50);
        }
        Assert.All(seen, k => Assert.InRange(k, 0, 7));
        // The picks are random, so 60 rounds are asked for six different values and not for all
        // eight.
        Assert.True(seen.Count >= 6, $"only {seen.Count} different picks");
    }

    /// <summary>
    /// Returns "other" for unlisted states. That text does not contain "Attack", so the negative
    /// check above stays valid.
    /// </summary>
    private static string CurrentStateName(Animator a)
    {
        for (int i = 1; i <= 8; i++)
            if (a.GetCurrentAnimatorStateInfo(0).IsName("Attack" + i)) return "Attack" + i;
        return a.GetCurrentAnimatorStateInfo(0).IsName("Idle") ? "Idle" : "other";
    }
}
