/*
 * Checks how keys and the mouse work the UI when they arrive through a scripted input backend. The
 * nested panel builds a column of four buttons and a slider, two of which cannot take the focus,
 * and logs presses and clicks in one shared list. Tests write key or mouse state for the coming
 * frame, step the world, then read the focus, the hover or the log. A script entry has to be
 * written before the step that reaches its frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class KeyboardNavigationTests
{
    private sealed class Panel
    {
        public readonly UiFixture F = new();
        public readonly ScriptedInputBackend Keys = new();
        public readonly Button Play, Off, Hidden, Quit;
        public readonly Slider Volume;
        public readonly List<string> Seen = new();

        public Panel()
        {
            F.World.Service<InputSystem>().Backend = Keys;
            Play = Button("play", 100);
            Off = Button("off", 160);
            // Off and Hidden drop out of keyboard navigation for different reasons: one cannot be
            // interacted with, the other is merely not navigable. That leaves Play, Volume and
            // Quit, from top to bottom.
            Off.Interactable = false;
            Hidden = Button("hidden", 220);
            Hidden.Navigable = false;
            Volume = F.Add<Slider>("volume", 100, 280, 200, 30);
            Volume.MaxValue = 10;
            Volume.WholeNumbers = true;
            Volume.Value = 5;
            Quit = Button("quit", 340);
            Step();
        }

        private Button Button(string name, float y)
        {
            var b = F.Add<Button>(name, 100, y, 200, 50);
            b.OnPress.AddListener(() => Seen.Add(name + " press"));
            b.OnClick.AddListener(() => Seen.Add(name + " click"));
            return b;
        }

        public void Step() => F.World.Step(1 / 60f);

        /// <summary>Holds the keys for one frame and lets them go on the next.</summary>
        public void Tap(params Key[] keys)
        {
            // Script entries are keyed by absolute frame number, so the coming frame is FrameCount
            // + 1. Keys passed together share the entry, which is how LeftShift and Tab act as a
            // chord.
            var frame = Keys.At(F.World.Time.FrameCount + 1);
            frame.Down.AddRange(keys);
            frame.Up.AddRange(keys);
            Step();
            Step();
        }
    }

    [Fact]
    public void TabAndTheArrowsWalkTheControlsThatCanTakeTheFocusAndWrapRound()
    {
        var p = new Panel();
        Assert.Null(p.F.Ui.Focused);
        var seen = new List<Selectable?>();
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.UpArrow, Key.UpArrow, Key.DownArrow })
        {
            p.Tap(key);
            seen.Add(p.F.Ui.Focused);
        }
        // The fourth Tab wraps from Quit to Play, and the first UpArrow wraps back from Play to
        // Quit. Up then goes to Volume and Down returns to Quit.
        Assert.Equal(new Selectable?[] { p.Play, p.Volume, p.Quit, p.Play, p.Quit, p.Volume, p.Quit }, seen);
        // Shift turns Tab round, so the focus goes from Quit back to Volume.
        p.Tap(Key.LeftShift, Key.Tab);
        Assert.Same(p.Volume, p.F.Ui.Focused);
        Assert.True(p.Volume.IsFocused);
        Assert.False(p.Play.IsFocused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressTheFocusedButtonWhileHeldAndClickItOnRelease(Key key)
    {
        var p = new Panel();
        p.Tap(Key.Tab);
        // Down and Up are scripted on separate frames here, not with Tap, so that the held state
        // can be checked between them.
        p.Keys.At(p.F.World.Time.FrameCount + 1).Down.Add(key);
        p.Step();
        Assert.True(p.Play.IsPressed);
        Assert.Equal(new[] { "play press" }, p.Seen);
        p.Keys.At(p.F.World.Time.FrameCount + 1).Up.Add(key);
        p.Step();
        Assert.False(p.Play.IsPressed);
        Assert.Equal(new[] { "play press", "play click" }, p.Seen);
    }

    [Fact]
    public void SideArrowsChangeAFocusedSliderAndAPointerPressDropsTheFocus()
    {
        var p = new Panel();
        p.Tap(Key.Tab);
        p.Tap(Key.Tab);
        p.Tap(Key.RightArrow);
        p.Tap(Key.RightArrow);
        p.Tap(Key.LeftArrow);
        // Two steps right and one left from the starting 5 give 5 + 1 + 1 - 1 = 6. The arrows
        // change the value and leave the focus where it was.
        Assert.Equal(6, p.Volume.Value);
        Assert.Same(p.Volume, p.F.Ui.Focused);
        // The controls span x from 100 to 300, so a press at (700, 500) lands on none of them.
        p.F.Click(700, 500);
        Assert.Null(p.F.Ui.Focused);
    }

    [Fact]
    public void WhileAPlayerHasTheKeysOnlyTabAndEnterWorkTheControls()
    {
        var p = new Panel();
        p.F.World.CreateObject("player").AddComponent<PlayerInput>();
        // With a PlayerInput in the world, DownArrow does not take the focus. Space does nothing
        // either, even once Tab has focused Play, while Enter still presses and clicks it.
        p.Tap(Key.DownArrow);
        p.Tap(Key.Space);
        Assert.Null(p.F.Ui.Focused);
        p.Tap(Key.Tab);
        p.Tap(Key.Space);
        Assert.Empty(p.Seen);
        p.Tap(Key.Enter);
        Assert.Equal(new[] { "play press", "play click" }, p.Seen);
    }

    [Fact]
    public void TheMouseOverAControlHoversItAndNothingElse()
    {
        var p = new Panel();
        var frame = p.Keys.At(p.F.World.Time.FrameCount + 1);
        // Quit covers y from 340 to 390 and the slider ends at 310, so y = 370 is over Quit alone.
        frame.Mouse = new Vector2(150, 370);
        p.Step();
        Assert.True(p.Quit.IsHovered);
        Assert.Same(p.Quit, p.F.Ui.Hovered);
        Assert.False(p.Play.IsHovered);
        p.Keys.At(p.F.World.Time.FrameCount + 1).Mouse = new Vector2(700, 20);
        p.Step();
        Assert.Null(p.F.Ui.Hovered);
    }
}
