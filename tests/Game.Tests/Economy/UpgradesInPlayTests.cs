/*
 * Plays a level through scripted keys and taps to show that shop upgrades change movement right
 * away. One local function measures the ground covered by a sprint, the other the height of a
 * jump. Both run before the purchases to get a baseline and again after them, so the measurements
 * must stay on either side of the taps.
 */
using System.Numerics;
using Engine.Input;
using Engine.Storage;

namespace Game.Tests.Economy;

/// <summary>Upgrades bought in a level's shop are felt in play at once: the fighter sprints farther and jumps higher.</summary>
public class UpgradesInPlayTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void SprintAndJumpBoughtInTheShopShowInTheNextRunAndJump(string level)
    {
        using var t = TestWorld.WithScene(level, w => w.Service<KeyValueStore>().SetInt("Coins", 500));
        t.Run(20);
        var player = t.World.FindWithTag("Player")!;
        float Sprint(int frames)
        {
            // Keys are scheduled for the frame after the current one, the first that the following
            // Run plays.
            var from = player.Transform.Position;
            t.Script.At(t.World.Time.FrameCount + 1).Down.AddRange([Key.W, Key.LeftShift]);
            t.Run(frames);
            t.Script.At(t.World.Time.FrameCount + 1).Up.AddRange([Key.W, Key.LeftShift]);
            // Read before the key release has played, so the 150 frames of coming to rest add
            // nothing to the distance.
            var to = player.Transform.Position;
            t.Run(150);
            return Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        }
        float Jump()
        {
            // The peak is sampled after each of the 90 frames, since the height at the end would
            // not tell how high the jump went.
            float ground = player.Transform.Position.Y, top = ground;
            var f = t.Script.At(t.World.Time.FrameCount + 1);
            f.Down.Add(Key.Space);
            f.Up.Add(Key.Space);
            for (int i = 0; i < 90; i++)
            {
                t.Run(1);
                top = MathF.Max(top, player.Transform.Position.Y);
            }
            t.Run(30);
            return top - ground;
        }
        float sprint = Sprint(40), jump = Jump();
        t.Tap("openBut");
        t.Tap("sprintBut");
        t.Tap("jumpBut");
        t.Tap("closeBut");
        // Back the way it came, so both runs cross the same open ground.
        t.Script.At(t.World.Time.FrameCount + 1).Down.Add(Key.S);
        t.Run(60);
        t.Script.At(t.World.Time.FrameCount + 1).Up.Add(Key.S);
        t.Run(60);
        Assert.True(Sprint(40) > sprint + 0.5f, "the sprint did not get faster");
        Assert.True(Jump() > jump + 0.1f, "the jump did not get higher");
    }
}
