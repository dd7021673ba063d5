/*
 * Tests the list of pointer events that the input system offers after each step, for the mouse as
 * id 0 and fingers as higher ids. A script is played one frame per step, and the events are
 * compared by id, phase, position and order. The list holds the events of the current frame only,
 * so it must be read before the next step.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class PointerEventTests
{
    [Fact]
    public void MouseAndTwoTouchesGiveDownMoveUpWithTheirIds()
    {
        var w = new World();
        var input = w.Service<InputSystem>();
        input.Backend = ScriptedInputBackend.Parse("""
            { "frames": {
              "1": { "pointer": [ { "id": 0, "phase": "down", "pos": [10, 20] }, { "id": 1, "phase": "down", "pos": [100, 600] } ] },
              "2": { "pointer": [ { "id": 1, "phase": "move", "pos": [120, 590] }, { "id": 2, "phase": "down", "pos": [900, 500] } ] },
              "3": { "pointer": [ { "id": 0, "phase": "move", "pos": [15, 25] }, { "id": 1, "phase": "up", "pos": [120, 590] } ] },
              "4": { "pointer": [ { "id": 0, "phase": "up", "pos": [15, 25] }, { "id": 2, "phase": "up", "pos": [900, 500] } ] }
            } }
            """);
        // Five steps for four scripted frames: the extra one shows that old events do not linger.
        var frames = new List<PointerEvent[]>();
        for (int i = 0; i < 5; i++)
        {
            w.Step(0.02f);
            // ToArray copies the events, so later steps cannot alter what was recorded for this
            // frame.
            frames.Add(input.PointerEvents.ToArray());
        }
        Assert.Equal(new[] { new PointerEvent(0, PointerPhase.Down, new(10, 20)), new PointerEvent(1, PointerPhase.Down, new(100, 600)) }, frames[0]);
        // Id 0 is still down but did not move on this frame, so it has no event; a pointer at rest
        // is not repeated.
        Assert.Equal(new[] { new PointerEvent(1, PointerPhase.Move, new(120, 590)), new PointerEvent(2, PointerPhase.Down, new(900, 500)) }, frames[1]);
        Assert.Equal(new[] { new PointerEvent(0, PointerPhase.Move, new(15, 25)), new PointerEvent(1, PointerPhase.Up, new(120, 590)) }, frames[2]);
        Assert.Equal(new[] { new PointerEvent(0, PointerPhase.Up, new(15, 25)), new PointerEvent(2, PointerPhase.Up, new(900, 500)) }, frames[3]);
        Assert.Empty(frames[4]);
        // Id 0 went up on frame 4, so by frame 5 the left button is neither held nor newly
        // released.
        Assert.True(input.GetMouseButtonUp(MouseButton.Left) == false && !input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void ATapOnOneFrameIsADownThenAnUpOnTheNextFrame()
    {
        var w = new World();
        var input = w.Service<InputSystem>();
        input.Backend = ScriptedInputBackend.Parse("""
            { "frames": { "1": { "pointer": [ { "id": 3, "phase": "down", "pos": [5, 5] }, { "id": 3, "phase": "up", "pos": [5, 5] } ] } } }
            """);
        // Both phases are scripted for frame 1, but the step delivers only the press. The release
        // waits for the next step, so code that looks once a frame sees the pointer down in
        // between.
        w.Step(0.02f);
        Assert.Equal(new[] { new PointerEvent(3, PointerPhase.Down, new Vector2(5, 5)) }, input.PointerEvents.ToArray());
        w.Step(0.02f);
        Assert.Equal(new[] { new PointerEvent(3, PointerPhase.Up, new Vector2(5, 5)) }, input.PointerEvents.ToArray());
    }
}
