/*
 * Plays the first level with seeded random input and looks for states that must not occur. Every
 * 20 frames it may change movement, look, jump, running, attack and touch; after each frame it
 * checks the player's position and adds up the distance. Problems are gathered as text, first a
 * bad position and then log lines above plain information, so a failure shows them together.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Combat;
using Game.Player;

namespace Game.Tests;

/// <summary>Long runs of random play in the first level: the player stays inside the walls, on the ground or above it, and nothing is logged as wrong.</summary>
public class RandomPlayTests
{
    /// <summary>
    /// The seed fixes the sequence of choices, so a failing run can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RandomMovesJumpsRunsSwingsAndTouchesKeepThePlayerInsideTheLevel(int seed)
    {
        using var t = TestWorld.WithScene("Level1");
        var rng = new Random(seed);
        var player = t.World.FindWithTag("Player")!;
        var inputs = player.GetComponent<RovelineInputs>()!;
        var vitals = player.GetComponent<LevelHealth>()!;
        var attack = t.World.FindObjectOfType<AttackRightHand>()!;
        var ui = t.World.Service<UiSystem>();
        var sb = new System.Text.StringBuilder();
        float travelled = 0;
        var last = player.Transform.Position;
        for (int i = 0; i < 4000; i++)
        {
            if (i % 20 == 0)
            {
                // The upper bound is exclusive, so each axis is -1, 0 or 1, with standing still
                // among the results.
                inputs.SetMove(new Vector2(rng.Next(-1, 2), rng.Next(-1, 2)));
                inputs.SetLook(new Vector2((float)rng.NextDouble() * 20 - 10, (float)rng.NextDouble() * 4 - 2));
                inputs.SetJump(rng.Next(3) == 0);
                // Running starts with a chance of 1/4 and ends with 3/4 × 1/3 = 1/4; otherwise it
                // stays as it was.
                if (rng.Next(4) == 0) vitals.Run(); else if (rng.Next(3) == 0) vitals.EndRun();
                if (rng.Next(5) == 0) attack.AttackS();
                if (rng.Next(5) == 0) attack.ExitAttack();
                // Press and release are drawn independently, so a release without a press and a
                // second press without a release both occur.
                if (rng.Next(7) == 0) ui.InjectPointer(1, PointerPhase.Down, new Vector2(rng.Next(1280), rng.Next(720)));
                if (rng.Next(7) == 0) ui.InjectPointer(1, PointerPhase.Up, new Vector2(rng.Next(1280), rng.Next(720)));
            }
            t.Run(1);
            var p = player.Transform.Position;
            travelled += Vector3.Distance(p, last);
            last = p;
            // Adding the coordinates tests all three at once, because one NaN or infinity makes
            // the sum non-finite. The loop ends at the first bad position to keep the report
            // short.
            if (!float.IsFinite(p.X + p.Y + p.Z) || MathF.Abs(p.X) > 39.5f || MathF.Abs(p.Z) > 39.5f || p.Y < -0.5f)
            {
                sb.Append($"frame {i}: {p}\n");
                break;
            }
        }
        foreach (var l in t.World.Log.Lines) if (l.Level != LogLevel.Info) sb.Append(l.Frame).Append(' ').Append(l.Message).Append('\n');
        Assert.True(sb.Length == 0, sb.ToString());
        // Without a minimum distance, a player that is stuck from the start would pass every other
        // check.
        Assert.True(travelled > 50, $"the player only travelled {travelled} m");
    }
}
