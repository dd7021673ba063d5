/*
 * Checks when trigger callbacks fire, who receives them, and which pairs of colliders count. Many
 * tests start from PickupAndPlayer, with the coin and the player apart, then move the player onto
 * the coin and step the world. Callbacks come out of the step, so a change to a transform or a
 * collider shows in the recorders only after the next Run. The other tests build their own pairs
 * to cover child colliders, static objects and carried weapons.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The player starts 10 m from the coin, so no contact exists until a test creates one. The
    /// returned recorder sits on the coin and therefore counts the coin's side.
    /// </summary>
    private static (World W, ContactRecorder Pickup, CharacterController Player) PickupAndPlayer()
    {
        var w = new World();
        var pickup = PhysicsScene.Sphere(w, "coin", Vector3.Zero, 0.5f, trigger: true);
        var rec = pickup.GameObject.AddComponent<ContactRecorder>();
        var player = PhysicsScene.Character(w, new Vector3(10, 0, 0));
        return (w, rec, player);
    }

    [Fact]
    public void EnterOncePerEntryStayEachStepExitOnSeparationAndEnterAgainOnReentry()
    {
        var (w, rec, player) = PickupAndPlayer();
        PhysicsScene.Run(w, 2);
        Assert.Equal(0, rec.Enters);

        player.Transform.Position = new Vector3(0.5f, -0.5f, 0);
        PhysicsScene.Run(w, 4);
        Assert.Equal(1, rec.Enters);
        // Four steps give one enter and three stays: the step that reports the enter reports no
        // stay.
        Assert.Equal(3, rec.Stays);
        Assert.Same(player, rec.Others[0]);

        player.Transform.Position = new Vector3(10, 0, 0);
        PhysicsScene.Run(w, 2);
        Assert.Equal(1, rec.Exits);
        // The step that reports the exit adds no stay either.
        Assert.Equal(3, rec.Stays);

        player.Transform.Position = new Vector3(0.5f, -0.5f, 0);
        PhysicsScene.Run(w, 1);
        Assert.Equal(2, rec.Enters);
    }

    [Theory]
    [InlineData("radius")]
    [InlineData("centre")]
    public void ATriggerThatGrowsOrShiftsWithoutMovingStillReachesWhatItNowOverlaps(string edit)
    {
        var (w, rec, player) = PickupAndPlayer();
        // The capsule's near side is at x = 3 - 0.5 = 2.5, while the coin reaches only 0.5. The
        // two steps let both come to rest, so the later edit is the only change.
        player.Transform.Position = new Vector3(3, -0.5f, 0);
        PhysicsScene.Run(w, 2);
        Assert.Equal(0, rec.Enters);
        var coin = (SphereCollider)rec.GameObject.GetComponent<Collider>()!;
        // A radius of 3 reaches past 2.5; the shifted centre instead makes the coin span x = 2.3
        // to 3.3.
        if (edit == "radius") coin.Radius = 3f;
        else coin.Center = new Vector3(2.8f, 0, 0);
        PhysicsScene.Run(w, 1);
        Assert.Equal(1, rec.Enters);
    }

    [Fact]
    public void BothSidesHearIt()
    {
        var (w, rec, player) = PickupAndPlayer();
        var playerRec = player.GameObject.AddComponent<ContactRecorder>();
        player.Transform.Position = Vector3.Zero;
        PhysicsScene.Run(w, 1);
        Assert.Equal(1, rec.Enters);
        Assert.Equal(1, playerRec.Enters);
        // Each side is handed the other's collider, so the player must see the coin's sphere and
        // not its own capsule.
        Assert.IsType<SphereCollider>(playerRec.Others[0]);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("destroy")]
    public void SwitchingOneSideOffReportsExitOnceAndNothingAfter(string how)
    {
        var (w, rec, player) = PickupAndPlayer();
        player.Transform.Position = Vector3.Zero;
        // Two steps yield one enter and one stay. Stays must still be 1 at the end, which shows
        // that none follow the switch-off.
        PhysicsScene.Run(w, 2);
        Assert.Equal(1, rec.Enters);

        switch (how)
        {
            case "collider": player.Enabled = false; break;
            case "object": player.GameObject.SetActive(false); break;
            default: w.DestroyImmediate(player.GameObject); break;
        }
        // The exit must arrive in these steps even where the player's object no longer exists, and
        // the extra steps would expose a repeated one.
        PhysicsScene.Run(w, 3);
        Assert.Equal(1, rec.Exits);
        Assert.Equal(1, rec.Enters);
        Assert.Equal(1, rec.Stays);
    }

    [Fact]
    public void ReenablingACollidingColliderEntersAgain()
    {
        var (w, rec, player) = PickupAndPlayer();
        player.Transform.Position = Vector3.Zero;
        PhysicsScene.Run(w, 1);
        // Off and on again between two steps counts as leaving and entering anew, although the
        // player never moved: one exit and a second enter.
        player.Enabled = false;
        player.Enabled = true;
        PhysicsScene.Run(w, 1);
        Assert.Equal(1, rec.Exits);
        Assert.Equal(2, rec.Enters);
    }

    [Fact]
    public void ADisabledColliderFiresNothing()
    {
        var (w, rec, player) = PickupAndPlayer();
        var pickup = rec.GetComponent<SphereCollider>()!;
        // Disabled before the player arrives, so there is no earlier contact that could owe an
        // exit.
        pickup.Enabled = false;
        player.Transform.Position = Vector3.Zero;
        PhysicsScene.Run(w, 3);
        Assert.Equal(0, rec.Enters + rec.Stays + rec.Exits);
    }

    [Fact]
    public void TriggerOnAChildReachesTheRigidbodyParent()
    {
        var w = new World();
        PhysicsScene.Box(w, "wall", Vector3.Zero, Vector3.One);
        var parent = w.CreateObject("body");
        parent.Transform.Position = new Vector3(0, 0, 5);
        var rb = parent.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var parentRec = parent.AddComponent<ContactRecorder>();
        var hand = w.CreateObject("hand", parent.Transform);
        var handTrigger = hand.AddComponent<SphereCollider>();
        handTrigger.IsTrigger = true;
        handTrigger.Radius = 0.3f;
        var handRec = hand.AddComponent<ContactRecorder>();

        PhysicsScene.Run(w, 1);
        // The hand has no offset, so it moves along with its parent. Its radius of 0.3 now reaches
        // z = 0.4, inside the wall's face at 0.5.
        parent.Transform.Position = new Vector3(0, 0, 0.7f);
        PhysicsScene.Run(w, 1);
        // The trigger on the child belongs to the parent's body, which is why the recorders on
        // both objects hear the same enter.
        Assert.Same(rb, handTrigger.AttachedRigidbody);
        Assert.Equal(1, handRec.Enters);
        Assert.Equal(1, parentRec.Enters);
    }

    [Theory]
    // A weapon trigger carried by the character hits an enemy that is not static.
    [InlineData(true, false, false, true)]
    // Two static objects never wake each other.
    [InlineData(true, true, true, false)]
    // A static trigger senses a moving (non-static) solid.
    [InlineData(true, true, false, true)]
    // Two solids without a body or capsule make no contact at all.
    [InlineData(false, false, false, false)]
    public void WhichOverlapsCount(bool trigger, bool triggerStatic, bool otherStatic, bool expected)
    {
        var w = new World();
        var a = PhysicsScene.Sphere(w, "a", Vector3.Zero, 0.5f, trigger, triggerStatic);
        var rec = a.GameObject.AddComponent<ContactRecorder>();
        // The box spans x = 0.1 to 1.1 and the sphere reaches 0.5, so they overlap in each case
        // and only the flags decide the outcome.
        var other = PhysicsScene.Box(w, "enemy", new Vector3(0.6f, 0, 0), Vector3.One, isStatic: otherStatic);
        PhysicsScene.Run(w, 1);
        // Trigger enters and collisions are added up, so a contact of either kind would show.
        Assert.Equal(expected ? 1 : 0, rec.Enters + rec.Collisions);
        // Rules out that a count of zero comes from a box the physics world does not know.
        Assert.True(other.IsRegistered);
    }

    [Fact]
    public void HandTriggerOnACharacterHitsAnEnemyButNeverBlocksTheCharacter()
    {
        var w = new World();
        PhysicsScene.Floor(w);
        var player = PhysicsScene.Character(w, Vector3.Zero);
        var hand = w.CreateObject("hand", player.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0.7f);
        var weapon = hand.AddComponent<BoxCollider>();
        weapon.IsTrigger = true;
        // The weapon spans z = 0.4 to 1.0. That reaches the enemy, whose capsule of radius 0.5
        // begins at 0.9, but also the carrier's own capsule, which ends at 0.5.
        weapon.Size = new Vector3(0.2f, 0.2f, 0.6f);
        var weaponRec = hand.AddComponent<ContactRecorder>();
        var enemy = w.CreateObject("enemy");
        enemy.Transform.Position = new Vector3(0, 1, 1.4f);
        enemy.AddComponent<CapsuleCollider>();
        var enemyRec = enemy.AddComponent<ContactRecorder>();

        PhysicsScene.Run(w, 1);
        // Exactly one enter, from the enemy: the overlap with the character carrying the weapon
        // must not count.
        Assert.Equal(1, weaponRec.Enters);
        Assert.Equal(1, enemyRec.Enters);
        Assert.Same(weapon, enemyRec.Others[0]);
    }

    [Fact]
    public void AThrowingReceiverIsReportedAndTheOthersStillHear()
    {
        var (w, rec, player) = PickupAndPlayer();
        var pickupGo = rec.GameObject;
        pickupGo.AddComponent<ThrowingReceiver>();
        // Added after the throwing receiver, so the coin has a recorder on either side of it, and
        // the player's recorder covers the other object.
        var second = pickupGo.AddComponent<ContactRecorder>();
        var playerRec = player.GameObject.AddComponent<ContactRecorder>();
        player.Transform.Position = Vector3.Zero;
        PhysicsScene.Run(w, 1);
        Assert.Equal(1, rec.Enters);
        Assert.Equal(1, second.Enters);
        Assert.Equal(1, playerRec.Enters);
        // The log entry has to name the exception, the object and the callback, so that the
        // failing receiver can be found.
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("NullReferenceException") && l.Message.Contains("coin") && l.Message.Contains("OnTriggerEnter"));
    }

    [Fact]
    public void IgnoredLayerPairsMakeNoContact()
    {
        var (w, rec, player) = PickupAndPlayer();
        rec.GameObject.Layer = 5;
        player.GameObject.Layer = 6;
        w.Service<PhysicsWorld>().IgnoreLayerCollision(5, 6);
        player.Transform.Position = Vector3.Zero;
        PhysicsScene.Run(w, 2);
        Assert.Equal(0, rec.Enters);
        // Set as (5, 6) and read as (6, 5): the order of the two layers does not matter.
        Assert.True(w.Service<PhysicsWorld>().GetIgnoreLayerCollision(6, 5));
    }

    [Fact]
    public void ADisabledReceiverComponentHearsNothing()
    {
        var (w, rec, player) = PickupAndPlayer();
        // Only the recorder is switched off. The coin's collider stays enabled, so the silence
        // comes from the receiver and not from a missing contact.
        rec.Enabled = false;
        player.Transform.Position = Vector3.Zero;
        PhysicsScene.Run(w, 2);
        Assert.Equal(0, rec.Enters + rec.Stays);
    }

    [Fact]
    public void AnEnemysOwnWeaponTriggerDoesNotTouchItsOwnBody()
    {
        var w = new World();
        var enemy = w.CreateObject("enemy");
        enemy.AddComponent<CapsuleCollider>();
        var hand = w.CreateObject("hand", enemy.Transform);
        // Half a metre from the capsule's axis, the hand overlaps the body that carries it.
        // Neither object has a Rigidbody, so being parent and child must be enough to rule the
        // contact out.
        hand.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        hand.AddComponent<SphereCollider>().IsTrigger = true;
        var rec = hand.AddComponent<ContactRecorder>();
        PhysicsScene.Run(w, 2);
        Assert.Equal(0, rec.Enters);
    }
}
