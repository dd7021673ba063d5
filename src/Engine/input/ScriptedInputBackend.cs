namespace Engine.Input;

/// <summary>
/// Input played back from a script, by frame number (frame 1 is the world's first step). File format:
/// <code>
/// { "frames": {
///     "10": { "down": ["W", "LeftShift"], "mouse": [640, 360], "mouseDelta": [12, -3] },
///     "30": { "up": ["W"], "buttonDown": ["Left"], "buttonUp": ["Left"], "scroll": [0, 1],
///             "pointer": [ { "id": 1, "phase": "down", "pos": [100, 600] } ] } } }
/// </code>
/// Keys and mouse buttons stay held from "down" to "up"; "down" and "up" of the same thing on one frame is a tap:
/// held on that frame, released on the next. "mouse" moves the mouse and stays; "mouseDelta" and "scroll" last one frame.
/// Pointer id 0 is the mouse (down/up press the left button at pos, move moves it); ids 1..10 are touches.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly Dictionary<int, InputScriptFrame> frames;
    private readonly List<Key> releaseKeys = new();
    private readonly List<MouseButton> releaseButtons = new();
    private readonly List<int> releaseTouches = new();

    public ScriptedInputBackend() => frames = new();

    private ScriptedInputBackend(Dictionary<int, InputScriptFrame> frames) => this.frames = frames;

    /// <summary>Reads a script file; a missing, unreadable or malformed file throws ContentException naming the path.</summary>
    public static ScriptedInputBackend Load(string path) => Parse(Content.ContentJson.ReadText(path), path);

    /// <summary>Reads a script from text; source names it in error messages.</summary>
    public static ScriptedInputBackend Parse(string json, string source = "input script") =>
        new(InputScriptParser.Parse(json, source));

    /// <summary>The events of one frame, created when absent (for scripts built in code).</summary>
    public InputScriptFrame At(int frame)
    {
        if (!frames.TryGetValue(frame, out var f)) frames[frame] = f = new InputScriptFrame();
        return f;
    }

    /// <summary>Highest frame number with events, 0 when empty.</summary>
    public int LastFrame
    {
        get
        {
            int last = 0;
            foreach (var k in frames.Keys) last = Math.Max(last, k);
            return last;
        }
    }

    /// <summary>The cursor lock last asked for by the input system.</summary>
    public bool CursorLocked { get; private set; }

    public void ApplyCursorLock(bool locked) => CursorLocked = locked;

    public void Poll(InputSnapshot s, int frame)
    {
        foreach (var k in releaseKeys) s.Keys[(int)k] = false;
        foreach (var b in releaseButtons) s.MouseButtons[(int)b] = false;
        foreach (var id in releaseTouches) RemoveTouch(s, id);
        releaseKeys.Clear();
        releaseButtons.Clear();
        releaseTouches.Clear();
        if (!frames.TryGetValue(frame, out var f)) return;

        foreach (var k in f.Down) s.Keys[(int)k] = true;
        foreach (var k in f.Up)
            if (f.Down.Contains(k)) releaseKeys.Add(k);
            else s.Keys[(int)k] = false;
        foreach (var b in f.ButtonDown) s.MouseButtons[(int)b] = true;
        foreach (var b in f.ButtonUp)
            if (f.ButtonDown.Contains(b)) releaseButtons.Add(b);
            else s.MouseButtons[(int)b] = false;
        if (f.Mouse is { } m) s.MousePosition = m;
        if (f.MouseDelta is { } d) s.MouseDelta = d;
        if (f.Scroll is { } sc) s.Scroll = sc;
        foreach (var p in f.Pointers)
            if (p.Id == 0) ApplyMouse(s, f, p);
            else ApplyTouch(s, f, p);
    }

    private void ApplyMouse(InputSnapshot s, InputScriptFrame f, PointerEvent p)
    {
        s.MousePosition = p.Position;
        int left = (int)MouseButton.Left;
        if (p.Phase == PointerPhase.Down) s.MouseButtons[left] = true;
        else if (p.Phase == PointerPhase.Up)
        {
            if (WentDownThisFrame(f, 0)) releaseButtons.Add(MouseButton.Left);
            else s.MouseButtons[left] = false;
        }
    }

    private void ApplyTouch(InputSnapshot s, InputScriptFrame f, PointerEvent p)
    {
        switch (p.Phase)
        {
            case PointerPhase.Down:
                RemoveTouch(s, p.Id);
                s.AddTouch(p.Id, p.Position);
                break;
            case PointerPhase.Move:
                for (int i = 0; i < s.TouchCount; i++)
                    if (s.Touches[i].Id == p.Id) s.Touches[i] = new TouchPoint(p.Id, p.Position);
                break;
            case PointerPhase.Up:
                if (WentDownThisFrame(f, p.Id)) releaseTouches.Add(p.Id);
                else RemoveTouch(s, p.Id);
                break;
        }
    }

    private static bool WentDownThisFrame(InputScriptFrame f, int id)
    {
        foreach (var p in f.Pointers)
            if (p.Id == id && p.Phase == PointerPhase.Down) return true;
        return false;
    }

    private static void RemoveTouch(InputSnapshot s, int id)
    {
        int n = 0;
        for (int i = 0; i < s.TouchCount; i++)
            if (s.Touches[i].Id != id) s.Touches[n++] = s.Touches[i];
        s.TouchCount = n;
    }
}
