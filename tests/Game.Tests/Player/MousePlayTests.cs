/*
 * Level loads Level1 with a recording audio backend and exposes what the tests watch: the camera
 * follow target, the right blade's collider as a sign of an open attack window, and the count of
 * swing sounds. Tests script mouse and key events against absolute frame numbers before stepping
 * the world. Together they separate a drag, which turns the camera, from a click, which attacks.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

/// <summary>The level played with the mouse and keys as a desktop player does, through scripted device input.</summary>
public class MousePlayTests
{
    private sealed class Level : IDisposable
    {
        public readonly TestWorld T = TestWorld.WithScene("Level1");
        public readonly NullAudioBackend Sound = new();
        public readonly GameObject Player;
        public readonly Transform Follow;
        public readonly BoxCollider Blade;

        public Level()
        {
            T.World.Service<AudioSystem>().Backend = Sound;
            Player = T.World.FindWithTag("Player")!;
            Follow = Player.GetComponent<ThirdPersonController>()!.CameraFollowTarget.Transform;
            Blade = T.World.Find("ChainsawRight")!.GetComponent<BoxCollider>()!;
            // Lets the level run for 40 frames before any input, so a test starts from a settled
            // player.
            T.Run(40);
        }

        /// <summary>
        /// Number of the next frame to run. Read it once before scripting, because it moves on with
        /// each Run.
        /// </summary>
        public int Frame => T.World.Time.FrameCount + 1;

        public int Swings => Sound.Played.Count(p => p.Clip.Name == "swing");

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void ALeftDragOnTheLookPadTurnsTheCameraAndStartsNoAttack()
    {
        using var l = new Level();
        float yaw = l.Follow.EulerAngles.Y;
        var at = new Vector2(1000, 360);
        int f = l.Frame;
        l.T.Script.At(f).Mouse = at;
        l.T.Script.At(f).ButtonDown.Add(MouseButton.Left);
        // Twenty steps of 15 pixels make a drag of 300. Position and delta are scripted separately
        // and have to agree.
        for (int i = 1; i <= 20; i++)
        {
            l.T.Script.At(f + i).Mouse = at + new Vector2(15 * i, 0);
            l.T.Script.At(f + i).MouseDelta = new Vector2(15, 0);
        }
        l.T.Script.At(f + 21).ButtonUp.Add(MouseButton.Left);
        // The release comes on the 22nd frame. The remaining frames would reveal an attack that
        // starts only after it.
        for (int i = 0; i < 80; i++)
        {
            l.T.Run(1);
            Assert.False(l.Blade.Enabled, $"frame {i}: the drag opened the attack window");
        }
        Assert.InRange(MathUtil.DeltaAngle(yaw, l.Follow.EulerAngles.Y), 30f, 90f);
        Assert.Equal(0, l.Swings);
        Assert.Equal(0, l.T.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesJumpsOnce()
    {
        using var l = new Level();
        var controller = l.Player.GetComponent<ThirdPersonController>()!;
        int f = l.Frame;
        // Press and release fall in the same frame, so the key is never seen as held; the jump has
        // to come from the press event.
        l.T.Script.At(f).Down.Add(Key.Space);
        l.T.Script.At(f).Up.Add(Key.Space);
        int takeOffs = 0;
        bool grounded = controller.Grounded;
        for (int i = 0; i < 150; i++)
        {
            l.T.Run(1);
            // Counts changes from grounded to airborne, so a second jump after landing within the
            // 150 frames would be noticed.
            if (grounded && !controller.Grounded) takeOffs++;
            grounded = controller.Grounded;
        }
        Assert.Equal(1, takeOffs);
        Assert.False(l.Player.GetComponent<RovelineInputs>()!.jump);
    }

    /// <summary>
    /// On the look pad a press without movement still counts as an attack, unlike the drag above.
    /// </summary>
    [Theory]
    [InlineData(300f)]  // the open view
    [InlineData(1000f)] // the look pad
    public void AClickBetweenTwoFramesSwingsOnce(float x)
    {
        using var l = new Level();
        int f = l.Frame;
        l.T.Script.At(f).Mouse = new Vector2(x, 300);
        l.T.Script.At(f).ButtonDown.Add(MouseButton.Left);
        l.T.Script.At(f).ButtonUp.Add(MouseButton.Left);
        l.T.Run(5);
        Assert.True(l.Blade.Enabled);
        // By now the one-second window has passed, so the blade must be off again, with a single
        // swing heard.
        l.T.Run(60);
        Assert.False(l.Blade.Enabled);
        Assert.Equal(1, l.Swings);
    }
}
