/*
 * Drives a button from a scripted input backend instead of injecting pointers into the UI, so the
 * path from device to input service to widget is under test, along with the input service's
 * question whether a point is over the UI.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputWiringTests
{
    [Fact]
    public void DevicePointersReachWidgetsAndTheInputServiceSeesTheUi()
    {
        var f = new UiFixture();
        var jump = f.Add<Button>("jump", 600, 400, 100, 100);
        var state = new List<bool>();
        jump.OnPress.AddListener(() => state.Add(true));
        jump.OnRelease.AddListener(() => state.Add(false));
        var input = f.World.Service<InputSystem>();
        input.Backend = ScriptedInputBackend.Parse("""
            { "frames": {
                "1": { "pointer": [ { "id": 1, "phase": "down", "pos": [650, 450] } ] },
                "3": { "pointer": [ { "id": 1, "phase": "up", "pos": [650, 450] } ] } } }
            """);
        f.World.Step(1 / 60f);
        // The first Step plays script frame 1, the press. The release is scripted for frame 3, so
        // it takes two more steps to arrive.
        Assert.Equal(new[] { true }, state);
        f.World.Step(1 / 60f);
        f.World.Step(1 / 60f);
        Assert.Equal(new[] { true, false }, state);
        Assert.True(input.PointerOverUi!(new(650, 450)));
        Assert.False(input.PointerOverUi!(new(10, 10)));
    }
}
