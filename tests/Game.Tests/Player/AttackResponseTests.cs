/*
 * Measures how long the fighter takes to enter an attack state after the on-screen attack button
 * is pressed, starting from several grounded situations in Level1. The test first brings the
 * fighter into the requested state through its inputs or an animator trigger, then injects a
 * pointer press and steps frame by frame until the animator reports an attack. The limit is in
 * game time, counted as frames times TestWorld.Dt.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;
using Game.Combat;

namespace Game.Tests.Player;

public class AttackResponseTests
{
    /// <summary>
    /// LandingFrame presses on the first frame that is grounded again after a jump, MidLanding six
    /// frames later.
    /// </summary>
    public enum Grounded { Idle, Walk, Run, LandingFrame, MidLanding, HitReaction }

    /// <summary>An attack button pressed in any grounded state puts the fighter in an attack state within 0.2 s.</summary>
    [Theory]
    [InlineData(Grounded.Idle)]
    [InlineData(Grounded.Walk)]
    [InlineData(Grounded.Run)]
    [InlineData(Grounded.LandingFrame)]
    [InlineData(Grounded.MidLanding)]
    [InlineData(Grounded.HitReaction)]
    public void AnAttackStartsWithinAFifthOfASecond(Grounded state)
    {
        using var t = TestWorld.WithScene("Level1");
        t.Run(10);
        var player = t.World.FindWithTag("Player")!;
        var inputs = player.GetComponent<Game.Player.RovelineInputs>()!;
        var controller = player.GetComponent<Game.Player.ThirdPersonController>()!;
        var animator = player.GetComponent<Animator>()!;
        switch (state)
        {
            case Grounded.Walk:
            case Grounded.Run:
                LevelHealth.stamina_state = state == Grounded.Run;
                inputs.SetMove(new Vector2(0, 1));
                t.Run(40);
                break;
            case Grounded.LandingFrame:
            case Grounded.MidLanding:
                t.Run(30); // past the jump cooldown
                inputs.SetJump(true);
                // Both loops have a frame limit, so a jump that never leaves the ground or never
                // lands fails at the following assertion and does not hang.
                for (int i = 0; i < 20 && controller.Grounded; i++) t.Run(1);
                Assert.False(controller.Grounded);
                for (int i = 0; i < 200 && !controller.Grounded; i++) t.Run(1);
                Assert.True(controller.Grounded);
                if (state == Grounded.MidLanding) t.Run(6);
                break;
            case Grounded.HitReaction:
                animator.SetTrigger("Hit");
                t.Run(4);
                break;
        }
        var attack = t.World.Find("attack")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The press lands on the centre of the button's screen rectangle and is never released, so
        // the response must come from the press itself.
        t.World.Service<UiSystem>().InjectPointer(3, PointerPhase.Down, attack);
        float waited = 0;
        // The state is checked before each step, and the 1 s cap lets a missing attack end in the
        // assertion's message.
        while (!InAttack(animator) && waited < 1f)
        {
            t.Run(1);
            waited += TestWorld.Dt;
        }
        // The small margin absorbs rounding from adding Dt repeatedly: ten steps of 0.02 s should
        // still pass as 0.2 s.
        Assert.True(waited <= 0.2f + 1e-4f, $"the swing started {waited:0.00} s after the press");
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Looks at the current state of layer 0 and accepts Attack1 to Attack8.
    /// </summary>
    private static bool InAttack(Animator a)
    {
        var info = a.GetCurrentAnimatorStateInfo(0);
        for (int i = 1; i <= 8; i++)
            if (info.IsName("Attack" + i)) return true;
        return false;
    }
}
