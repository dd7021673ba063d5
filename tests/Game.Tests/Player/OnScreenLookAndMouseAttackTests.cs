/*
 * Checks how look drags and mouse clicks are told apart on the right half of the screen. One half
 * of the tests feeds finger events into a touch zone and records what it emits; the other half
 * scripts a left mouse button against a small HUD with a button, a look area and a weapon. The
 * weapon's blade collider stands for the swing: enabled means the attack window is open. Both
 * fixtures run one frame during set-up, and input is given only after that, followed by counted
 * frames so that timing can be asserted.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Player;

namespace Game.Tests.Player;

public class OnScreenLookAndMouseAttackTests
{
    /// <summary>
    /// Builds a zone anchored from the middle to the right edge at full height, so x = 1000 on a
    /// 1280-wide screen falls inside it. The list collects emitted values in order, which lets a
    /// test check for extra events as well as wrong ones. The caller owns the returned world and
    /// has to dispose it.
    /// </summary>
    private static (TestWorld, List<Vector2>, RectTransform) LookZone(float multiplier)
    {
        var t = new TestWorld();
        var canvas = t.World.CreateObject("Canvas");
        canvas.Add(new Canvas { ScaleMode = CanvasScaleMode.ConstantPixelSize });
        var zone = t.World.CreateObject("Look", canvas.Transform);
        var rect = zone.Add(new RectTransform { AnchorMin = new Vector2(0.5f, 0), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        zone.Add(new Image { RaycastTarget = true });
        var touch = zone.Add(new UIVirtualTouchZone { magnitudeMultiplier = multiplier, invertYOutputValue = false });
        var seen = new List<Vector2>();
        touch.touchZoneOutputEvent.AddListener(v => seen.Add(v));
        t.Run(1);
        return (t, seen, rect);
    }

    [Fact]
    public void DraggingEmitsTheMovementAndAStillFingerStopsTheTurn()
    {
        var (t, seen, _) = LookZone(3f);
        using var scope = t;
        var ui = t.World.Service<UiSystem>();
        var at = new Vector2(1000, 300);
        ui.InjectPointer(1, PointerPhase.Down, at);
        t.Run(1);
        Assert.Empty(seen);
        ui.InjectPointer(1, PointerPhase.Move, at + new Vector2(10, -4));
        t.Run(1);
        // The movement since the last position is scaled by the multiplier: (10, -4) × 3 = (30,
        // -12). The press alone emitted nothing.
        Assert.Equal(new[] { new Vector2(30, -12) }, seen);
        t.Run(1);
        Assert.Equal(Vector2.Zero, seen[^1]);
        // Zero is sent once when the finger rests, not on the frames after it, so the count stays
        // at two.
        t.Run(3);
        Assert.Equal(2, seen.Count);
        // The offset is measured from the press point, but the zone reports the step from the
        // previous position: 12 - 10 = 2, times 3 gives 6.
        ui.InjectPointer(1, PointerPhase.Move, at + new Vector2(12, -4));
        t.Run(1);
        ui.InjectPointer(1, PointerPhase.Up, at + new Vector2(12, -4));
        t.Run(2);
        Assert.Equal(new[] { new Vector2(30, -12), Vector2.Zero, new Vector2(6, 0), Vector2.Zero }, seen);
    }

    private sealed class MouseRig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly BoxCollider Blade;

        public MouseRig()
        {
            var w = T.World;
            var canvas = w.CreateObject("Canvas");
            canvas.Add(new Canvas { ScaleMode = CanvasScaleMode.ConstantPixelSize });
            var button = w.CreateObject("Button", canvas.Transform);
            // With anchors and pivot at zero the button covers the bottom-left 100 x 100 pixels,
            // well away from the points used for the open view and the look area.
            button.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new Vector2(100, 100) });
            button.Add(new Button());
            // A touch-only look area over the right half, as in the level's HUD.
            var look = w.CreateObject("Look", canvas.Transform);
            look.Add(new RectTransform { AnchorMin = new Vector2(0.5f, 0), AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
            look.Add(new Image { IgnoresMouse = true });
            look.Add(new UIVirtualTouchZone());
            var weapon = w.CreateObject("Weapon");
            weapon.Add(new Engine.Audio.AudioSource { PlayOnAwake = false });
            // The collider starts disabled and serves as both the right and the left blade, so its
            // Enabled flag alone tells whether a swing is open.
            Blade = weapon.Add(new BoxCollider { IsTrigger = true, Enabled = false });
            var attack = weapon.Add(new AttackRightHand { ChainsawRight = Blade, ChainsawLeft = Blade, PlayerVeskar = weapon });
            weapon.Add(new MouseAttackInput { attack = attack });
            T.Run(1);
        }

        /// <summary>
        /// Scripts a press on the next frame to run and a release holdFrames later. Nothing happens
        /// until the test runs those frames, so more input may be added to the script first.
        /// </summary>
        public void Click(Vector2 at, int holdFrames)
        {
            int f = T.World.Time.FrameCount + 1;
            T.Script.At(f).Mouse = at;
            T.Script.At(f).ButtonDown.Add(MouseButton.Left);
            T.Script.At(f + holdFrames).ButtonUp.Add(MouseButton.Left);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void TheLeftButtonOnTheOpenViewSwingsAtOnceAndItsReleaseClosesTheWindowASecondLater()
    {
        using var r = new MouseRig();
        r.Click(new Vector2(300, 300), 5);
        r.T.Run(2);
        Assert.True(r.Blade.Enabled);
        // The release comes on the sixth scripted frame. After 52 frames about 0.92 s have passed
        // since then at 0.02 s a frame, so the blade is still on; ten more frames pass the
        // one-second mark.
        r.T.Run(50);
        Assert.True(r.Blade.Enabled);
        r.T.Run(10);
        Assert.False(r.Blade.Enabled);
    }

    [Theory]
    [InlineData(0f, true)]  // a click on the look area swings when it is let go
    [InlineData(4f, true)]  // a shaky click is still a click
    [InlineData(40f, false)] // a drag there looks instead
    public void APressOnTheLookAreaSwingsOnlyWhenItDoesNotDrag(float drag, bool swings)
    {
        using var r = new MouseRig();
        var at = new Vector2(1000, 300);
        r.Click(at, 5);
        // This is the frame after the press, so the drag happens while the button is held and
        // before the release.
        int f = r.T.World.Time.FrameCount + 2;
        r.T.Script.At(f).Mouse = at + new Vector2(drag, 0);
        r.T.Script.At(f).MouseDelta = new Vector2(drag, 0);
        // Four frames end before the release, so even a still press must not have swung yet. The
        // next three include the release, which decides between a swing and a look.
        r.T.Run(4);
        Assert.False(r.Blade.Enabled);
        r.T.Run(3);
        Assert.Equal(swings, r.Blade.Enabled);
        r.T.Run(60);
        Assert.False(r.Blade.Enabled);
    }

    [Fact]
    public void APressOnAnOnScreenControlIsNotASwing()
    {
        using var r = new MouseRig();
        // The button sits in the bottom-left corner of the 1280x720 screen.
        r.Click(new Vector2(50, 680), 3);
        r.T.Run(10);
        Assert.False(r.Blade.Enabled);
    }
}
