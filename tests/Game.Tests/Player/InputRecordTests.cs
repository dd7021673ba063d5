/*
 * Checks RovelineInputs, the record that holds the current move, look, jump and sprint values, and
 * the producers that write to it: device action handlers, the on-screen controls forwarded by
 * UICanvasControllerInput, and direct setters. A write replaces the earlier value, so whichever
 * producer came last is what gets read. The remaining tests cover its cursor handling on focus
 * changes and its motion blur switches.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Player;

namespace Game.Tests.Player;

public class InputRecordTests
{
    [Fact]
    public void DeviceLookIsIgnoredWhileSwitchedOffButOnScreenLookIsNot()
    {
        using var t = new TestWorld();
        var rec = t.World.CreateObject("Player").Add(new RovelineInputs());
        var forward = t.World.CreateObject("Canvas").Add(new UICanvasControllerInput { rovelineInputs = rec });
        rec.HandleLookAction(InputValue.FromVector(new Vector2(3, 1)));
        // The flag gates the device handler alone. The device value (-9, 9) is dropped and (3, 1)
        // stays, while the forwarded on-screen look and SetLook below still get through.
        rec.cursorInputForLook = false;
        rec.HandleLookAction(InputValue.FromVector(new Vector2(-9, 9)));
        Assert.Equal(new Vector2(3, 1), rec.look);
        forward.VirtualLookInput(new Vector2(0.5f, 0.25f));
        Assert.Equal(new Vector2(0.5f, 0.25f), rec.look);
        rec.SetLook(new Vector2(7, 7));
        Assert.Equal(new Vector2(7, 7), rec.look);
    }

    [Fact]
    public void TheLastProducerWinsAndButtonsWriteTheirReleasedState()
    {
        using var t = new TestWorld();
        var rec = t.World.CreateObject("Player").Add(new RovelineInputs());
        var forward = t.World.CreateObject("Canvas").Add(new UICanvasControllerInput { rovelineInputs = rec });
        rec.HandleMoveAction(InputValue.FromVector(new Vector2(0, 1)));
        // 1.4 is longer than a full stick deflection and is stored as it is: the record does not
        // clamp its input.
        forward.VirtualMoveInput(new Vector2(1.4f, 0));
        Assert.Equal(new Vector2(1.4f, 0), rec.move);
        rec.HandleMoveAction(InputValue.FromVector(new Vector2(-1, 0)));
        Assert.Equal(new Vector2(-1, 0), rec.move);
        forward.VirtualJumpInput(true);
        forward.VirtualSprintInput(true);
        Assert.True(rec.jump && rec.sprint);
        // A release arrives as its own call carrying false. It clears the flags even though the
        // on-screen controls set them.
        rec.HandleJumpAction(InputValue.FromButton(false));
        rec.HandleSprintAction(InputValue.FromButton(false));
        Assert.False(rec.jump || rec.sprint);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void FocusEitherWayAppliesTheWantedCursorState(bool cursorLocked, bool gained)
    {
        using var t = new TestWorld();
        var input = t.World.Service<InputSystem>();
        // Starts from the opposite of the wanted state, so the assertion can pass only if the
        // focus change really writes the cursor lock. Losing focus applies the same value as
        // gaining it.
        input.CursorLocked = !cursorLocked;
        t.World.CreateObject("Player").Add(new RovelineInputs { cursorLocked = cursorLocked });
        t.World.SetFocus(gained);
        Assert.Equal(cursorLocked, input.CursorLocked);
    }

    [Fact]
    public void MotionBlurButtonsSwitchTheCameraEffect()
    {
        using var t = new TestWorld();
        var cam = t.World.CreateObject("Main Camera");
        var camera = cam.Add(new Camera());
        // The effect starts disabled, so the first call has to find it through the camera
        // reference and change it.
        var blur = cam.Add(new MotionBlur { Enabled = false });
        var rec = t.World.CreateObject("Player").Add(new RovelineInputs { cameraaa = camera });
        BoundCall.Invoke(rec, nameof(RovelineInputs.MotionBlurOn));
        Assert.True(blur.Enabled);
        BoundCall.Invoke(rec, nameof(RovelineInputs.MotionBlurOff));
        Assert.False(blur.Enabled);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Three different gaps: a camera without a MotionBlur, no camera at all, and a forwarder
    /// without a record. Each call must log exactly one error, and none may escape to the caller.
    /// </summary>
    [Fact]
    public void MissingReferencesAreReportedAndChangeNothing()
    {
        using var t = new TestWorld();
        var bare = t.World.CreateObject("Bare Camera").Add(new Camera());
        var rec = t.World.CreateObject("Player").Add(new RovelineInputs { cameraaa = bare });
        var noCamera = t.World.CreateObject("Other").Add(new RovelineInputs());
        var forward = t.World.CreateObject("Canvas").Add(new UICanvasControllerInput());
        BoundCall.Invoke(rec, nameof(RovelineInputs.MotionBlurOn));
        BoundCall.Invoke(noCamera, nameof(RovelineInputs.MotionBlurOff));
        BoundCall.Invoke(forward, nameof(UICanvasControllerInput.VirtualJumpInput), true);
        Assert.Equal(3, t.World.Log.Count(LogLevel.Error));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "VirtualJumpInput"));
    }
}
