/*
 * Checks which widget receives a pointer event when widgets overlap, nest, hide or disappear. Most
 * tests place recorder pads or buttons through the fixture, send pointer phases that run one frame
 * apiece, and compare the recorded events in order. A press picks its target by position, and
 * later moves and the release follow that target by pointer id, wherever the pointer has gone. A
 * click also needs the release to be over the pressed widget. Two small components defined here
 * read the pressed object's name and throw on purpose.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The Image supplies the area that can be hit, and the recorder on the same object receives
    /// the events.
    /// </summary>
    private static PointerRecorder Pad(UiFixture f, string name, float x, float y, float w, float h, Component? parent = null) =>
        f.Add<Image>(name, x, y, w, h, parent).GameObject.AddComponent<PointerRecorder>();

    [Fact]
    public void PressGoesToTheTopMostTarget()
    {
        var f = new UiFixture();
        var top = f.AddCanvas("overlay", 5);
        var under = Pad(f, "under", 0, 0, 400, 400);
        var later = Pad(f, "later sibling", 100, 100, 100, 100);
        var overlay = Pad(f, "overlay pad", 150, 150, 100, 100, top);
        // A canvas made afterwards with a lower order sits below everything.
        var low = f.AddCanvas("low", -1);
        var lowPad = Pad(f, "low pad", 0, 0, 800, 600, low);

        f.Pointer(0, PointerPhase.Down, 160, 160); // all four overlap here
        f.Pointer(1, PointerPhase.Down, 120, 120); // under, later sibling, low
        f.Pointer(2, PointerPhase.Down, 50, 50);   // under, low
        f.Pointer(3, PointerPhase.Down, 700, 500); // low only

        // Canvas order decides first: the overlay has 5, the fixture's canvas 0 and low -1, so low
        // loses although it was made last. Within one canvas the later sibling covers the earlier
        // one. Pointers have separate ids, so none of these presses has to be lifted before the
        // next.
        Assert.Equal(new[] { "down 0 160,160" }, overlay.Events);
        Assert.Equal(new[] { "down 1 120,120" }, later.Events);
        Assert.Equal(new[] { "down 2 50,50" }, under.Events);
        Assert.Equal(new[] { "down 3 700,500" }, lowPad.Events);
    }

    [Fact]
    public void NonTargetsLetThePointerThroughAndChildrenPassItToTheirHandler()
    {
        var f = new UiFixture();
        var pad = Pad(f, "pad", 0, 0, 300, 300);
        var knob = f.Add<Image>("knob", 100, 100, 50, 50, pad); // a child image with no handler of its own
        var label = f.Add<Text>("label", 0, 0, 300, 300);       // texts are not targets by default
        var glass = f.Add<Image>("glass", 0, 0, 300, 300);
        glass.RaycastTarget = false;

        // The point (120, 120) is on the knob, which spans 100 to 150, and the events climb to its
        // parent pad. The point (10, 10) misses the knob and reaches the pad straight through the
        // label and the glass, which were added later and cover it.
        f.Click(120, 120);
        f.Click(10, 10);
        Assert.Equal(new[] { "down 0 120,120", "up 0 120,120", "click 0", "down 0 10,10", "up 0 10,10", "click 0" }, pad.Events);
        Assert.NotNull(knob);
        Assert.NotNull(label);
    }

    [Fact]
    public void ATouchOnlyTargetTakesFingersWhileTheMousePassesThroughToWhatIsBelow()
    {
        var f = new UiFixture();
        var below = Pad(f, "below", 0, 0, 400, 400);
        var zone = Pad(f, "look zone", 0, 0, 200, 200);
        zone.GetComponent<Image>()!.IgnoresMouse = true;

        // Pointer 0 counts as the mouse and pointer 1 as a finger, so the same spot gives two
        // different targets.
        f.Click(50, 50);
        f.Pointer(1, PointerPhase.Down, 60, 60);
        f.Pointer(1, PointerPhase.Up, 60, 60);

        Assert.Equal(new[] { "down 0 50,50", "up 0 50,50", "click 0" }, below.Events);
        Assert.Equal(new[] { "down 1 60,60", "up 1 60,60", "click 1" }, zone.Events);
        var ui = f.World.Service<UiSystem>();
        Assert.Equal(below.GameObject, ui.HitTest(new(50, 50), mouse: true));
        // Without the mouse argument the hit test answers as for a touch, so it finds the zone.
        Assert.Equal(zone.GameObject, ui.HitTest(new(50, 50)));
    }

    [Fact]
    public void DragAndReleaseStayWithThePressedWidgetAndClickNeedsAReleaseOverIt()
    {
        var f = new UiFixture();
        var pad = Pad(f, "pad", 0, 0, 100, 100);
        var other = Pad(f, "other", 200, 0, 100, 100);

        f.Pointer(0, PointerPhase.Down, 50, 50);
        f.Pointer(0, PointerPhase.Move, 250, 50);  // over the other widget
        f.Pointer(0, PointerPhase.Move, 250, 50);  // no movement: no drag
        f.Pointer(0, PointerPhase.Up, 250, 50);
        // The drag delta is 250 - 50 = 200. The repeated Move has a delta of zero and records
        // nothing, and the widget under the pointer at release gets neither the up nor a click.
        Assert.Equal(new[] { "down 0 50,50", "drag 0 250,50 d200,0", "up 0 250,50" }, pad.Events);
        Assert.Empty(other.Events);

        pad.Events.Clear();
        f.Pointer(0, PointerPhase.Down, 50, 50);
        f.Pointer(0, PointerPhase.Move, 400, 400);
        f.Pointer(0, PointerPhase.Move, 60, 60);   // back inside before the release
        f.Pointer(0, PointerPhase.Up, 60, 60);
        // Where the pointer went in between does not matter: the click depends on the release
        // being over the pad. Deltas run from move to move, 400 - 50 = 350 and then 60 - 400 =
        // -340.
        Assert.Equal(new[] { "down 0 50,50", "drag 0 400,400 d350,350", "drag 0 60,60 d-340,-340", "up 0 60,60", "click 0" }, pad.Events);

        pad.Events.Clear();
        f.Pointer(0, PointerPhase.Move, 70, 70);   // moving without a press is no drag
        f.Pointer(0, PointerPhase.Up, 70, 70);     // a release without a press is nothing
        Assert.Empty(pad.Events);
    }

    // Writes down which object each event says got the press.
    private sealed class PressTargetReader : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Seen = new();
        public void OnPointerDown(PointerEventData e) => Seen.Add($"down {e.PressTarget?.Name}");
        /// <summary>
        /// If the press target were already cleared at this point, the line would read "up "
        /// without a name and the comparison would fail.
        /// </summary>
        public void OnPointerUp(PointerEventData e) => Seen.Add($"up {e.PressTarget?.Name}");
        public void OnPointerClick(PointerEventData e) => Seen.Add($"click {e.PressTarget?.Name}");
    }

    [Fact]
    public void ReleaseAndClickStillNameThePressedObject()
    {
        var f = new UiFixture();
        var reader = f.Add<Image>("pad", 0, 0, 100, 100).GameObject.AddComponent<PressTargetReader>();
        f.Click(50, 50);
        Assert.Equal(new[] { "down pad", "up pad", "click pad" }, reader.Seen);
    }

    [Fact]
    public void ButtonPressReleaseAndClick()
    {
        var f = new UiFixture();
        var b = f.Add<Button>("attack", 0, 0, 100, 100);
        var log = new List<string>();
        b.OnPress.AddListener(() => log.Add("press"));
        b.OnRelease.AddListener(() => log.Add("release"));
        b.OnClick.AddListener(() => log.Add("click"));

        f.Pointer(0, PointerPhase.Down, 10, 10);
        Assert.True(b.IsPressed);
        // The tint follows the pressed state directly, so it can be checked while the pointer is
        // still down.
        Assert.Equal(b.PressedColor, b.CurrentTint);
        f.Pointer(0, PointerPhase.Up, 10, 10);
        f.Pointer(0, PointerPhase.Down, 10, 10);
        f.Pointer(0, PointerPhase.Up, 500, 500); // let go outside: released, no click
        // The second press ends with a release outside the button: OnRelease still fires, so code
        // that pairs press with release stays balanced, but OnClick does not.
        Assert.Equal(new[] { "press", "release", "click", "press", "release" }, log);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void NonInteractableButtonIgnoresThePointerButStillCoversWhatIsBelow()
    {
        var f = new UiFixture();
        var below = Pad(f, "below", 0, 0, 100, 100);
        var b = f.Add<Button>("locked", 0, 0, 100, 100);
        b.Interactable = false;
        int events = 0;
        b.OnPress.AddListener(() => events++);
        b.OnRelease.AddListener(() => events++);
        b.OnClick.AddListener(() => events++);
        // The disabled button is still a raycast target and takes the hit, so the pad beneath it
        // records nothing.
        f.Click(50, 50);
        Assert.Equal(0, events);
        Assert.False(b.IsPressed);
        Assert.Equal(b.DisabledColor, b.CurrentTint);
        Assert.Empty(below.Events);
    }

    [Fact]
    public void TwoPointersWorkTwoWidgetsAtOnce()
    {
        var f = new UiFixture();
        var stick = Pad(f, "stick", 0, 300, 300, 300);
        var jump = f.Add<Button>("jump", 600, 400, 100, 100);
        var jumping = new List<bool>();
        jump.OnPress.AddListener(() => jumping.Add(true));
        jump.OnRelease.AddListener(() => jumping.Add(false));

        f.Pointer(1, PointerPhase.Down, 100, 400);
        f.Pointer(2, PointerPhase.Down, 650, 450);
        f.Pointer(1, PointerPhase.Move, 120, 380);
        f.Pointer(2, PointerPhase.Move, 655, 455); // the button has no drag handler: nothing reaches the stick
        f.Pointer(2, PointerPhase.Up, 655, 455);
        // The two events are the down and the drag of pointer 1. Checking before that pointer
        // lifts shows that pointer 2's moves and release did not leak to the stick.
        Assert.True(stick.Events.Count == 2);
        f.Pointer(1, PointerPhase.Up, 120, 380);

        Assert.Equal(new[] { "down 1 100,400", "drag 1 120,380 d20,-20", "up 1 120,380", "click 1" }, stick.Events);
        Assert.Equal(new[] { true, false }, jumping);
    }

    [Fact]
    public void TwoFingersOnOneButtonReleaseItOnlyWhenBothLift()
    {
        var f = new UiFixture();
        var b = f.Add<Button>("sprint", 0, 0, 100, 100);
        var state = new List<bool>();
        b.OnPress.AddListener(() => state.Add(true));
        b.OnRelease.AddListener(() => state.Add(false));
        f.Pointer(1, PointerPhase.Down, 10, 10);
        f.Pointer(2, PointerPhase.Down, 20, 20);
        // The button stays pressed while any pointer holds it. Two downs and two ups therefore
        // give one OnPress, from the first finger, and one OnRelease, from the last.
        f.Pointer(1, PointerPhase.Up, 10, 10);
        Assert.True(b.IsPressed);
        f.Pointer(2, PointerPhase.Up, 20, 20);
        Assert.Equal(new[] { true, false }, state);
    }

    [Fact]
    public void HidingAHeldButtonLetsItGo()
    {
        var f = new UiFixture();
        var panel = f.Add<Image>("panel", 0, 0, 400, 400);
        var b = f.Add<Button>("jump", 0, 0, 100, 100, panel);
        var state = new List<bool>();
        b.OnPress.AddListener(() => state.Add(true));
        b.OnRelease.AddListener(() => state.Add(false));
        f.Pointer(0, PointerPhase.Down, 10, 10);
        // The button is hidden through its parent while held. Hiding and the later Up must give
        // one release between them, not two.
        panel.GameObject.SetActive(false);
        f.Pointer(0, PointerPhase.Up, 10, 10);
        Assert.Equal(new[] { true, false }, state);
        panel.GameObject.SetActive(true);
        // The point (300, 300) is on the panel but outside the button's 100 by 100 area, so this
        // also shows that the button did not come back still pressed.
        f.Click(300, 300); // the panel itself is hit again once shown
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void APointerHeldThroughASceneChangeReleasesIntoNothing()
    {
        var f = new UiFixture();
        f.Add<Button>("old", 0, 0, 100, 100);
        f.Pointer(0, PointerPhase.Down, 50, 50);
        f.World.ClearScene();
        // Add parents to the fixture's own canvas by default, and that one was made before the
        // scene was cleared, so the new button gets a new canvas passed in explicitly.
        var canvas = f.AddCanvas("new canvas", 0);
        var fresh = f.Add<Button>("new", 0, 0, 100, 100, canvas);
        int events = 0;
        fresh.OnRelease.AddListener(() => events++);
        fresh.OnClick.AddListener(() => events++);
        // The new button lies exactly where the old one was, yet it was not the one pressed, so
        // this Up brings it no release or click. The full click afterwards raises both, which
        // makes 2.
        f.Pointer(0, PointerPhase.Up, 50, 50);
        Assert.Equal(0, events);
        f.Click(50, 50);
        Assert.Equal(2, events);
    }

    [Fact]
    public void AThrowingHandlerIsReportedAndTheFrameGoesOn()
    {
        var f = new UiFixture();
        f.Add<Image>("broken", 0, 0, 100, 100).GameObject.AddComponent<ThrowingHandler>();
        var ok = Pad(f, "fine", 200, 0, 100, 100);
        // Both presses are injected before a single Step, so they are handled in the same frame.
        // The Pointer helper would step between them and would not show that the second survives
        // the first one's exception.
        f.Ui.InjectPointer(0, PointerPhase.Down, new(50, 50));
        f.Ui.InjectPointer(1, PointerPhase.Down, new(250, 50));
        f.World.Step(1 / 60f);
        // The log entry names the object, the component and the method, which is what leads a
        // reader to the broken handler.
        Assert.True(f.World.Log.Contains(LogLevel.Error, "broken (ThrowingHandler).OnPointerDown"));
        Assert.Single(ok.Events);
    }

    private sealed class ThrowingHandler : Component, IPointerDownHandler
    {
        public Slider? Missing = null;
        /// <summary>
        /// Missing stays null and the "!" merely quiets the compiler, so a press throws a
        /// NullReferenceException here.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => Missing!.Value = 1;
    }
}
