/*
 * Plays scripted pointer frames through a world step by step and checks both ends of the input
 * path: the events a UI widget records and the control scheme the player ends up with.
 */
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class UiPointerWiringTests
{
    [Fact]
    public void ScriptedPointersReachTheWidgetsAndAPressOnTheUiSelectsTouch()
    {
        var f = new UiFixture();
        // The first press, at (50, 450), lands on this image, while the last, at (700, 100),
        // misses it, so the event count stays at four after frame 4.
        var pad = f.Add<Image>("pad", 0, 400, 200, 200).GameObject.AddComponent<PointerRecorder>();
        var input = f.World.Service<InputSystem>();
        input.Backend = ScriptedInputBackend.Parse("""
            { "frames": {
              "1": { "pointer": [ { "id": 0, "phase": "down", "pos": [50, 450] } ] },
              "2": { "pointer": [ { "id": 0, "phase": "move", "pos": [60, 455] } ], "mouseDelta": [10, 5] },
              "3": { "pointer": [ { "id": 0, "phase": "up", "pos": [60, 455] } ] },
              "4": { "pointer": [ { "id": 4, "phase": "down", "pos": [700, 100] } ] } } }
            """);
        var player = f.World.CreateObject("player").AddComponent<PlayerInput>();
        player.KeyboardMouseScheme = "km";
        player.TouchScheme = "touch";

        f.World.Step(1 / 60f);
        Assert.Equal("touch", player.CurrentControlScheme);
        f.World.Step(1 / 60f);
        f.World.Step(1 / 60f);
        // The drag delta is the move from (50, 450) to (60, 455).
        Assert.Equal(new[] { "down 0 50,450", "drag 0 60,455 d10,5", "up 0 60,455", "click 0" }, pad.Events);
        Assert.Equal("touch", player.CurrentControlScheme);
        f.World.Step(1 / 60f);
        Assert.Equal(4, pad.Events.Count);
    }
}
