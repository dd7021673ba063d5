/*
 * Tests keyboard, mouse and cursor state as read from the input system, and the error messages of
 * the script parser. WorldWith parses a JSON script and installs it as the backend; each world
 * step then plays the next scripted frame, and the test reads the state left by that step.
 * Scripted frames count from 1, so the first step plays frame "1".
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class KeyInputTests
{
    private static (World World, InputSystem Input) WorldWith(string script)
    {
        var w = new World();
        var input = w.Service<InputSystem>();
        // The backend must be in place before the first step, or the script's frame 1 would not be
        // played by it. The file name serves only as a label in error messages.
        input.Backend = ScriptedInputBackend.Parse(script, "test.json");
        return (w, input);
    }

    [Fact]
    public void KeyGoesDownIsHeldAndGoesUpOnTheScriptedFrames()
    {
        var (w, input) = WorldWith("""{ "frames": { "2": { "down": ["W"] }, "4": { "up": ["W"] } } }""");
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int i = 0; i < 5; i++)
        {
            w.Step(0.02f);
            seen.Add((input.GetKeyDown(Key.W), input.GetKey(Key.W), input.GetKeyUp(Key.W)));
        }
        // Row n holds frame n + 1. Down and up are true for one frame each, and the key already
        // reads as not held on the frame it goes up.
        Assert.Equal(new[] { (false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void DownAndUpOnOneFrameIsATapSeenOnceEachWay()
    {
        // Press and release share frame 1, yet the release is reported on frame 2. Without that
        // delay a quick tap could read as not held and be missed by code that polls once a frame.
        var (w, input) = WorldWith("""{ "frames": { "1": { "down": ["F2"], "up": ["F2"], "buttonDown": ["Left"], "buttonUp": ["Left"] } } }""");
        w.Step(0.02f);
        Assert.True(input.GetKeyDown(Key.F2));
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        w.Step(0.02f);
        Assert.True(input.GetKeyUp(Key.F2));
        Assert.False(input.GetKey(Key.F2));
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        w.Step(0.02f);
        Assert.False(input.GetKeyUp(Key.F2));
    }

    /// <summary>
    /// Opposite keys cancel, and two keys for one direction count once: S with DownArrow gives -1,
    /// not -2. W, S and RightArrow together give (1, 0).
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("\"D\"", 1f, 0f)]
    [InlineData("\"A\"", -1f, 0f)]
    [InlineData("\"A\",\"D\"", 0f, 0f)]
    [InlineData("\"LeftArrow\",\"UpArrow\"", -1f, 1f)]
    [InlineData("\"S\",\"DownArrow\"", 0f, -1f)]
    [InlineData("\"W\",\"S\",\"RightArrow\"", 1f, 0f)]
    public void AxesReadRawMinusOneZeroOrOne(string keys, float horizontal, float vertical)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stay literal.
        var (w, input) = WorldWith($$"""{ "frames": { "1": { "down": [{{keys}}] } } }""");
        w.Step(0.02f);
        Assert.Equal(horizontal, input.GetAxisRaw(InputAxes.Horizontal));
        Assert.Equal(vertical, input.GetAxisRaw(InputAxes.Vertical));
        // An unknown axis name throws instead of reading 0, which would look like an axis at rest.
        Assert.Throws<ArgumentException>(() => input.GetAxisRaw("NoSuchAxis"));
    }

    [Fact]
    public void MouseDeltaAndScrollLastOneFrameWhilePositionStays()
    {
        var (w, input) = WorldWith("""{ "frames": { "1": { "mouse": [100, 50], "mouseDelta": [3, -4], "scroll": [0, 1] } } }""");
        w.Step(0.02f);
        Assert.Equal(new System.Numerics.Vector2(3, -4), input.MouseDelta);
        Assert.Equal(new System.Numerics.Vector2(0, 1), input.Scroll);
        // Frame 2 has no entry in the script, so what is read next is what the input system itself
        // keeps or clears.
        w.Step(0.02f);
        Assert.Equal(System.Numerics.Vector2.Zero, input.MouseDelta);
        Assert.Equal(System.Numerics.Vector2.Zero, input.Scroll);
        Assert.Equal(new System.Numerics.Vector2(100, 50), input.MousePosition);
    }

    /// <summary>
    /// Each case pairs a broken script with a part of its message. "5" is refused although .NET
    /// enum parsing accepts digits, and "03" clashes with "3" because both give frame number 3.
    /// </summary>
    [Theory]
    [InlineData("{ \"frames\": { \"1\": { \"down\": [\"Wq\"] } } }", "frame 1, \"down\": unknown Key \"Wq\"")]
    [InlineData("{ \"frames\": { \"1\": { \"down\": [\"5\"] } } }", "unknown Key \"5\"")]
    [InlineData("{ \"frames\": { \"x\": {} } }", "frame \"x\" is not a frame number")]
    [InlineData("{ \"frames\": { \"3\": { \"dwn\": [] } } }", "frame 3, \"dwn\": unknown field")]
    [InlineData("{ \"frames\": { \"3\": { \"mouse\": [1] } } }", "expected [x, y]")]
    [InlineData("{ \"frames\": { \"3\": { \"pointer\": [{ \"id\": 0, \"phase\": \"hover\", \"pos\": [0,0] }] } } }", "\"phase\" must be")]
    [InlineData("{ \"frames\": { \"3\": { \"pointer\": [{ \"id\": 99, \"phase\": \"down\", \"pos\": [0,0] }] } } }", "\"id\" must be")]
    [InlineData("{ \"frames\": { ", "malformed JSON at line 1")]
    [InlineData("[]", "expected an object with a \"frames\" object")]
    // Two entries for one frame: the second would silently throw the first one's input away.
    [InlineData("{ \"frames\": { \"3\": { \"down\": [\"W\"] }, \"3\": { \"up\": [\"W\"] } } }", "frame 3 is given twice")]
    [InlineData("{ \"frames\": { \"3\": { \"down\": [\"W\"] }, \"03\": { \"up\": [\"W\"] } } }", "frame 3 is given twice")]
    public void ABadScriptNamesTheFileAndTheMistake(string json, string fragment)
    {
        var e = Assert.Throws<Engine.Content.ContentException>(() => ScriptedInputBackend.Parse(json, "bad.json"));
        // The label comes first in the message, so a user with several scripts can tell which one
        // is at fault.
        Assert.StartsWith("bad.json: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void AMissingScriptFileIsReportedWithItsPath()
    {
        // A fresh Guid in the directory name makes sure that the path does not exist.
        string path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "input.json");
        var e = Assert.Throws<Engine.Content.ContentException>(() => ScriptedInputBackend.Load(path));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void TheCursorLockReachesTheBackendAtTheNextPoll()
    {
        var w = new World();
        var input = w.Service<InputSystem>();
        var backend = new ScriptedInputBackend();
        input.Backend = backend;
        input.CursorLocked = true;
        // Setting the property only records the wish; the backend hears of it when the step polls
        // input. The second half checks that unlocking takes the same route.
        Assert.False(backend.CursorLocked);
        w.Step(0.02f);
        Assert.True(backend.CursorLocked);
        input.CursorLocked = false;
        w.Step(0.02f);
        Assert.False(backend.CursorLocked);
    }
}
