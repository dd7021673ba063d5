/*
 * Tests how PlayerInput turns device state into action calls on the components beside it, and how
 * it picks a control scheme. Build sets up a scripted world with a PlayerInput and a Record on one
 * object, and Run steps it. The Record logs each call with its frame, action and value, so tests
 * compare whole sequences and catch surplus calls as well as missing ones. Other tests cover
 * disabling, a handler that throws, value conversion and scheme names read from a file.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class PlayerInputTests
{
    private sealed class Record : Component, IPlayerActions
    {
        public readonly List<(int Frame, string Action, string Value)> Calls = new();
        public Vector2 Move;
        public bool Jump;

        public void HandleMoveAction(InputValue v) { Move = v.Get<Vector2>(); Add("move", v.Get<Vector2>().ToString()); }
        public void HandleLookAction(InputValue v) => Add("look", v.Get<Vector2>().ToString());
        public void HandleJumpAction(InputValue v) { Jump = v.IsPressed; Add("jump", v.IsPressed.ToString()); }
        /// <summary>
        /// Implemented explicitly, so it can be reached only through the interface; a search for a
        /// public method of that name would miss it.
        /// </summary>
        void IPlayerActions.HandleSprintAction(InputValue v) => Add("sprint", v.Get<bool>().ToString());
        private void Add(string action, string value) => Calls.Add((World.Time.FrameCount, action, value));
    }

    /// <summary>
    /// The overUi function receives a pointer position and says whether it lies on the UI; null
    /// leaves the input system without such a test.
    /// </summary>
    private static (World World, PlayerInput Player, Record Record) Build(string script, Func<Vector2, bool>? overUi = null)
    {
        var w = new World();
        var input = w.Service<InputSystem>();
        input.Backend = ScriptedInputBackend.Parse(script, "test.json");
        input.PointerOverUi = overUi;
        var go = w.CreateObject("player");
        // The names are set before the component joins the object, so they already hold when it
        // starts up. Three different strings let a test tell the default from a scheme that was
        // chosen.
        var p = new PlayerInput { DefaultScheme = "Default", KeyboardMouseScheme = "Keys", TouchScheme = "Fingers" };
        go.AddComponent(p);
        var r = go.AddComponent<Record>();
        return (w, p, r);
    }

    private static void Run(World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Step(0.02f);
    }

    [Fact]
    public void HandlersAreCalledOnlyWhenAnActionChangesWithItsValue()
    {
        var (w, _, r) = Build("""
            { "frames": {
              "2": { "down": ["W"] },
              "3": { "down": ["D", "Space"] },
              "5": { "up": ["Space"], "down": ["LeftShift"] },
              "6": { "up": ["W", "D", "LeftShift"] } } }
            """);
        Run(w, 8);
        // W and D together give (1, 1), which is scaled to length 1: each part becomes √0.5 ≈
        // 0.707. Frames 4, 7 and 8 change nothing and so make no entry.
        float d = MathF.Sqrt(0.5f);
        Assert.Equal(new[]
        {
            (2, "move", new Vector2(0, 1).ToString()),
            (3, "move", new Vector2(d, d).ToString()),
            (3, "jump", "True"),
            (5, "jump", "False"),
            (5, "sprint", "True"),
            (6, "move", Vector2.Zero.ToString()),
            (6, "sprint", "False"),
        }, r.Calls);
    }

    [Fact]
    public void LookFollowsTheMouseEveryFrameItMovesAndReturnsToZero()
    {
        var (w, _, r) = Build("""
            { "frames": { "2": { "mouseDelta": [4, -2] }, "3": { "mouseDelta": [4, -2] }, "4": { "mouseDelta": [1, 1] } } }
            """);
        Run(w, 6);
        // Frame 3 repeats the movement of frame 2, so the value is unchanged and no call is made.
        // Frame 5 has no movement and brings one call with zero; frame 6 stays silent.
        Assert.Equal(new[]
        {
            (2, "look", new Vector2(4, -2).ToString()),
            (4, "look", new Vector2(1, 1).ToString()),
            (5, "look", Vector2.Zero.ToString()),
        }, r.Calls);
    }

    [Fact]
    public void SchemeFollowsTheLastDeviceUsed()
    {
        // The left half of the screen is a UI control.
        var (w, p, r) = Build("""
            { "frames": {
              "2": { "down": ["W"] },
              "3": { "pointer": [ { "id": 0, "phase": "down", "pos": [100, 300] } ], "mouseDelta": [5, 0] },
              "4": { "pointer": [ { "id": 0, "phase": "move", "pos": [900, 300] } ], "mouseDelta": [800, 0] },
              "5": { "pointer": [ { "id": 0, "phase": "up", "pos": [900, 300] } ] },
              "6": { "mouseDelta": [3, 0], "mouse": [903, 300] },
              "7": { "pointer": [ { "id": 2, "phase": "down", "pos": [900, 300] } ] },
              "8": { "down": ["E"] } } }
            """, pos => pos.X < 640);
        // The press on frame 3, at x = 100, is on the UI. The one on frame 7, at x = 900, is not,
        // but its id is 2, a finger and not the mouse, so it selects touch anyway.
        var schemes = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            w.Step(0.02f);
            // Read after each step, so entry 0 belongs to frame 1, when no device has been used
            // and the default scheme still holds.
            schemes.Add(p.CurrentControlScheme);
        }
        // A press on the UI is touch; a drag that began there stays touch; a free mouse move, then a key, is keyboard and mouse.
        Assert.Equal(new[] { "Default", "Keys", "Fingers", "Fingers", "Fingers", "Keys", "Fingers", "Keys" }, schemes);
        // While touch is in force the keyboard's held W reads zero; it comes back with the keyboard scheme.
        Assert.Contains((3, "move", Vector2.Zero.ToString()), r.Calls);
        // W was pressed on frame 2 and never released, so its value returns here without a new key
        // event.
        Assert.Contains((6, "move", new Vector2(0, 1).ToString()), r.Calls);
        // The mouse moved by 5 and then 800 on these frames, but that movement belongs to the
        // touch drag and must not turn the view.
        Assert.DoesNotContain(r.Calls, c => c.Action == "look" && c.Frame is 3 or 4);
    }

    [Fact]
    public void DisablingThePlayerInputReleasesHeldActions()
    {
        var (w, p, r) = Build("""{ "frames": { "1": { "down": ["W", "Space"] } } }""");
        Run(w, 2);
        Assert.True(r.Jump);
        // No step follows before the asserts, so the release calls must be made while the property
        // is being set. Otherwise a disabled player would go on moving or jumping.
        p.Enabled = false;
        Assert.Equal(Vector2.Zero, r.Move);
        Assert.False(r.Jump);
        // The count is taken after the release calls, so the two steps below must add nothing to
        // it.
        int calls = r.Calls.Count;
        Run(w, 2);
        Assert.Equal(calls, r.Calls.Count);
        // Both keys are still down in the script; one step is enough to send their values again.
        p.Enabled = true;
        Run(w, 1);
        Assert.Equal(new Vector2(0, 1), r.Move);
        Assert.True(r.Jump);
    }

    [Fact]
    public void AThrowingHandlerIsReportedAndTheOtherActionsStillArrive()
    {
        var w = new World();
        w.Log.EchoToConsole = false;
        w.Service<InputSystem>().Backend = ScriptedInputBackend.Parse("""{ "frames": { "1": { "down": ["W", "Space"] } } }""");
        var go = w.CreateObject("hero");
        go.AddComponent<PlayerInput>();
        go.AddComponent<Thrower>();
        // Record shares the object with the failing component. The exception must cost it neither
        // the move value nor the jump that comes after.
        var r = go.AddComponent<Record>();
        w.Step(0.02f);
        Assert.True(w.Log.Contains(LogLevel.Error, "hero (Thrower).HandleMoveAction"));
        Assert.Equal(new Vector2(0, 1), r.Move);
        Assert.True(r.Jump);
    }

    private sealed class Thrower : Component, IPlayerActions
    {
        public void HandleMoveAction(InputValue v) => throw new InvalidOperationException("boom");
        public void HandleLookAction(InputValue v) { }
        public void HandleJumpAction(InputValue v) { }
        public void HandleSprintAction(InputValue v) { }
    }

    [Fact]
    public void InputValueReadsAsTheKindItHolds()
    {
        var v = InputValue.FromVector(new Vector2(3, 4));
        // A vector read as float gives its length: √(3² + 4²) = 5. A pressed button reads as 1,
        // while a button read as a vector, or a vector read as int, throws.
        Assert.Equal(5f, v.Get<float>());
        Assert.True(v.IsPressed);
        var b = InputValue.FromButton(true);
        Assert.Equal(1f, b.Get<float>());
        Assert.Throws<InvalidOperationException>(() => b.Get<Vector2>());
        Assert.Throws<InvalidOperationException>(() => v.Get<int>());
    }

    [Fact]
    public void UnsetSchemeNamesComeFromTheTextsTable()
    {
        string root = Path.Combine(Path.GetTempPath(), "input-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "texts.json"), """{ "input": { "schemes": { "keyboardMouse": "KM", "touch": "T" } } }""");
        // ContentRoot has to be set before the PlayerInput is added, because the scheme name is
        // read straight after, without a step.
        var w = new World { ContentRoot = root };
        w.Service<InputSystem>().Backend = ScriptedInputBackend.Parse("""{ "frames": { "2": { "pointer": [ { "id": 1, "phase": "down", "pos": [1, 1] } ] } } }""");
        var p = w.CreateObject("player").AddComponent<PlayerInput>();
        Assert.Equal("KM", p.CurrentControlScheme);
        Run(w, 2);
        Assert.Equal("T", p.CurrentControlScheme);
    }

    /// <summary>
    /// The mouse moves on frames 2 and 4, and the right button is down only on frame 4. Movement on
    /// frame 2 is ignored just when the cursor is free and the button is required; a locked cursor
    /// overrides that requirement.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void WithAFreeCursorTheMouseCanBeSetToLookOnlyWhileTheRightButtonIsHeld(bool locked, bool needsButton, bool looksWithoutButton)
    {
        const string script = """
            { "frames": {
                "2": { "mouseDelta": [10, 0] },
                "4": { "buttonDown": ["Right"], "mouseDelta": [10, 0] } } }
            """;
        var (w, p, r) = Build(script);
        // Build has not stepped the world, so both settings are in force from frame 1.
        p.LookNeedsRightButtonWhenCursorFree = needsButton;
        w.Service<InputSystem>().CursorLocked = locked;
        Run(w, 4);
        // Calls that return look to zero are dropped, which leaves the frames on which the view
        // really turned.
        var looks = r.Calls.Where(c => c.Action == "look" && c.Value != Vector2.Zero.ToString()).Select(c => c.Frame).ToList();
        // Frame 4 counts in each case: the button pressed on that frame already lets the same
        // frame's movement through.
        Assert.Equal(looksWithoutButton ? [2, 4] : new List<int> { 4 }, looks);
    }
}
