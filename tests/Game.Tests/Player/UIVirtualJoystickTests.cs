/*
 * Tests the on-screen joystick from injected pointer events to the emitted vector, the knob's
 * position and the sensitivity setting. A press or move is converted to a point relative to the
 * container's centre, divided by the container's full size and multiplied by the slider's value;
 * the output then gets its multiplier and inversion, while the knob shows the value before those.
 * The rig builds a canvas with container, knob and slider, runs one frame so that start-up is
 * over, and records emitted values. Several tests leave out one reference to show which steps
 * still work without it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Player;

namespace Game.Tests.Player;

public class UIVirtualJoystickTests
{
    // The container's centre is at screen (200, 520) on a 1280x720 screen; it is 200 x 100 units.
    private static readonly Vector2 Centre = new(200, 520);

    /// <summary>
    /// Owns a world with one joystick. The constructor's switches leave out the slider or the knob
    /// only in the joystick's own fields; the objects themselves still exist, so tests can read
    /// them.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly UIVirtualJoystick Stick;
        public readonly Slider Sensitivity;
        public readonly RectTransform Handle;
        public readonly List<Vector2> Emitted = new();

        public Rig(float sliderValue = 1f, float? saved = null, Action<UIVirtualJoystick>? configure = null, bool slider = true, bool handle = true)
        {
            var w = T.World;
            // The saved value has to be in the store before the first frame, because the joystick
            // loads it while starting.
            if (saved is { } s) w.Service<KeyValueStore>().SetFloat("Sensitivity", s);
            var canvas = w.CreateObject("Canvas");
            canvas.Add(new Canvas { ScaleMode = CanvasScaleMode.ConstantPixelSize });
            var area = w.CreateObject("Joystick", canvas.Transform);
            // Anchored to the bottom-left corner, the centre lies 200 units up, which is 720 - 200
            // = 520 in screen coordinates that count downwards.
            var rect = area.Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = new Vector2(0.5f, 0.5f), AnchoredPosition = new Vector2(200, 200), SizeDelta = new Vector2(200, 100) });
            area.Add(new Image { RaycastTarget = true });
            var knob = w.CreateObject("Knob", area.Transform);
            Handle = knob.Add(new RectTransform { SizeDelta = new Vector2(40, 40) });
            Sensitivity = w.CreateObject("Sensitivity", canvas.Transform).Add(new Slider { MinValue = 0, MaxValue = 3, Value = sliderValue });
            var stick = new UIVirtualJoystick { containerRect = rect, handleRect = handle ? Handle : null, xSens = 1f, SliderSenssX = slider ? Sensitivity : null! };
            configure?.Invoke(stick);
            stick.joystickOutputEvent.AddListener(v => Emitted.Add(v));
            Stick = area.Add(stick);
            // An off-centre position that start-up is expected to reset. A knob still at (7, 7)
            // shows that start-up stopped before that step.
            Handle.AnchoredPosition = new Vector2(7, 7);
            T.Run(1);
        }

        /// <summary>
        /// Injects the event and runs one frame, so its effects can be asserted as soon as the call
        /// returns.
        /// </summary>
        public void Pointer(PointerPhase phase, Vector2 at)
        {
            T.World.Service<UiSystem>().InjectPointer(1, phase, at);
            T.Run(1);
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The point (-50, 25) in a 200 x 100 container gives -50 / 200 = -0.25 and 25 / 100 = 0.25.
    /// Dividing by the full size means the edge yields 0.5, and a slider at 2 doubles that to 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0.5f, 0f)]
    [InlineData(-50f, 25f, 1f, -0.25f, 0.25f)]
    [InlineData(100f, 0f, 2f, 1f, 0f)]
    [InlineData(60f, -40f, 0f, 0f, 0f)]
    public void APressEmitsThePointDividedByTheFullSizeTimesTheSlider(float dx, float dyUp, float slider, float ex, float ey)
    {
        using var r = new Rig(slider);
        // The sign is turned because screen Y grows downwards while dyUp and the emitted value
        // grow upwards.
        r.Pointer(PointerPhase.Down, Centre + new Vector2(dx, -dyUp));
        var v = Assert.Single(r.Emitted);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        // The knob shows the same value at 50 units per unit length; a slider of 0 leaves it at the centre.
        Near(new Vector2(ex, ey) * 50f, r.Handle.AnchoredPosition);
        Assert.Equal(slider, r.Stick.xSens);
        Assert.Equal(slider, r.T.World.Service<KeyValueStore>().GetFloat("JoystickSensitivity"));
    }

    [Fact]
    public void OutsideTheCircleTheValueGrowsButTheKnobStopsAtTheRange()
    {
        using var r = new Rig(1f, configure: s => s.magnitudeMultiplier = 2f);
        r.Pointer(PointerPhase.Down, Centre);
        r.Pointer(PointerPhase.Move, Centre + new Vector2(0, -150));
        var v = r.Emitted[^1];
        // 150 / 100 = 1.5, doubled by the multiplier to 3. The value has no upper limit here,
        // whereas the knob is held at 50 units.
        Near(new Vector2(0, 3f), v);
        Near(new Vector2(0, 50f), r.Handle.AnchoredPosition);
    }

    [Fact]
    public void InversionFlipsTheValueOnlyAndReleaseEmitsExactlyZero()
    {
        using var r = new Rig(1f, configure: s => { s.invertXOutputValue = true; s.invertYOutputValue = true; s.magnitudeMultiplier = 3f; });
        r.Pointer(PointerPhase.Down, Centre + new Vector2(20, -10));
        // The point gives 20 / 200 = 0.1 and 10 / 100 = 0.1; times 3 and inverted this is -0.3.
        // The knob ignores both settings and sits at 0.1 × 50 = 5.
        Near(new Vector2(-0.3f, -0.3f), r.Emitted[^1]);
        Near(new Vector2(5f, 5f), r.Handle.AnchoredPosition);
        r.Pointer(PointerPhase.Up, Centre + new Vector2(20, -10));
        Assert.Equal(Vector2.Zero, r.Emitted[^1]);
        Assert.Equal(Vector2.Zero, r.Handle.AnchoredPosition);
        Assert.Equal(2, r.Emitted.Count);
    }

    [Fact]
    public void TheSavedSensitivityReachesTheSliderOnTheFirstFrameOnlyIfPresent()
    {
        using (var fresh = new Rig(1.5f))
        {
            // Without a saved value neither side is copied to the other at start-up: the joystick
            // keeps 1 and the slider 1.5. The slider's value is only taken over by a press or
            // move.
            Assert.Equal(1f, fresh.Stick.xSens);
            Assert.Equal(1.5f, fresh.Sensitivity.Value);
            Assert.Equal(Vector2.Zero, fresh.Handle.AnchoredPosition);
        }
        using var saved = new Rig(1.5f, saved: 2.5f);
        Assert.Equal(2.5f, saved.Stick.xSens);
        Assert.Equal(2.5f, saved.Sensitivity.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutASliderOrAreaMovesFailButTheReleaseStillEmitsZero(bool areaMissing)
    {
        // Exactly one reference is missing in each case: the container when areaMissing is true,
        // otherwise the slider.
        using var r = new Rig(2f, slider: areaMissing, configure: s => { if (areaMissing) s.containerRect = null!; });
        r.Pointer(PointerPhase.Down, Centre + new Vector2(30, 0));
        r.Pointer(PointerPhase.Move, Centre + new Vector2(40, 0));
        Assert.Empty(r.Emitted);
        // The area is converted first, so without it the sensitivity is not even read.
        Assert.Equal(1f, r.Stick.xSens);
        Assert.True(r.T.World.Log.Contains(LogLevel.Error, "(UIVirtualJoystick).OnPointerDown"));
        r.Pointer(PointerPhase.Up, Centre);
        // The release needs neither reference, so whoever listens is still told to stop even
        // though press and move failed.
        Assert.Equal(new[] { Vector2.Zero }, r.Emitted);
    }

    [Fact]
    public void WithoutASliderTheFirstFrameLoadsTheSavedSensitivityButLeavesTheKnob()
    {
        using var r = new Rig(saved: 2.5f, slider: false);
        // Loading comes before the first use of the slider, so the saved 2.5 arrives although
        // start-up then fails and never gets to centring the knob.
        Assert.Equal(2.5f, r.Stick.xSens);
        Near(new Vector2(7, 7), r.Handle.AnchoredPosition);
        Assert.True(r.T.World.Log.Contains(LogLevel.Error, "(UIVirtualJoystick).Start"));
    }

    [Fact]
    public void WithoutAKnobValuesAreStillEmitted()
    {
        using var r = new Rig(handle: false);
        r.Pointer(PointerPhase.Down, Centre + new Vector2(50, 0));
        Near(new Vector2(0.25f, 0), r.Emitted[^1]);
    }

    [Fact]
    public void ACollapsedContainerGivesZeroOnThatAxisNotInfinity()
    {
        using var r = new Rig();
        r.Pointer(PointerPhase.Down, Centre);
        // The size is changed after the press, so the move has to work with the current size. X
        // would be 40 / 0 and must come out as 0, while Y is still 20 / 100 = 0.2.
        r.Stick.containerRect.SizeDelta = new Vector2(0, 100);
        r.Pointer(PointerPhase.Move, Centre + new Vector2(40, -20));
        Near(new Vector2(0, 0.2f), r.Emitted[^1]);
    }

    /// <summary>
    /// Compares by component to four decimals, since the scaled values are not exact floats.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
