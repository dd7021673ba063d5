using Engine.Input;
using Raylib_cs;
using MouseButton = Engine.Input.MouseButton;

namespace Desktop.Platform;

/// <summary>Reads keyboard, mouse and touches from the Raylib window and applies the cursor lock.</summary>
/// <remarks>
/// Known limit: a mouse click pressed and released between two polls is lost. The library keeps a queue for keys but only
/// the button state for the mouse, and the window layer under it is not reachable from here.
/// </remarks>
public sealed class RaylibInputBackend : IInputBackend
{
    // Raylib key codes by our Key: the window library's stable numeric codes.
    private static readonly int[] Codes = BuildCodes();
    private static readonly Key[] KeysByCode = BuildKeysByCode();
    private readonly bool[] tapped = new bool[Codes.Length];

    public void Poll(InputSnapshot s, int frame)
    {
        PollKeys(s.Keys, tapped, static code => Raylib.IsKeyDown((KeyboardKey)code), static () => (int)Raylib.GetKeyPressed());
        PollButton(s, MouseButton.Left, Raylib_cs.MouseButton.Left);
        PollButton(s, MouseButton.Right, Raylib_cs.MouseButton.Right);
        PollButton(s, MouseButton.Middle, Raylib_cs.MouseButton.Middle);
        s.MousePosition = Raylib.GetMousePosition();
        s.MouseDelta = Raylib.GetMouseDelta();
        s.Scroll = Raylib.GetMouseWheelMoveV();

        s.TouchCount = 0;
        int n = Raylib.GetTouchPointCount();
        // On desktop a held mouse button can show up as one touch at the mouse position: that is pointer 0 already.
        if (n == 1 && s.MouseButtons[(int)MouseButton.Left] && Raylib.GetTouchPosition(0) == s.MousePosition) n = 0;
        for (int i = 0; i < n; i++) s.AddTouch(Raylib.GetTouchPointId(i) + 1, Raylib.GetTouchPosition(i));
    }

    /// <summary>
    /// A key is held for this frame when it is down now or went down since the last poll: a tap that went down and up between
    /// two polls is only in the key queue, and counts as held for one frame (released at the next poll).
    /// </summary>
    internal static void PollKeys(bool[] keys, bool[] tapped, Func<int, bool> isDown, Func<int> nextPressed)
    {
        Array.Clear(tapped);
        for (int code = nextPressed(); code > 0; code = nextPressed())
            if (code < KeysByCode.Length && KeysByCode[code] != Key.None) tapped[(int)KeysByCode[code]] = true;
        for (int k = 1; k < keys.Length; k++)
        {
            int code = Codes[k];
            keys[k] = code != 0 && (tapped[k] || isDown(code));
        }
    }

    public void ApplyCursorLock(bool locked)
    {
        if (!Raylib.IsWindowReady()) return;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private static void PollButton(InputSnapshot s, MouseButton ours, Raylib_cs.MouseButton theirs) =>
        s.MouseButtons[(int)ours] = Raylib.IsMouseButtonDown(theirs) || Raylib.IsMouseButtonPressed(theirs);

    private static Key[] BuildKeysByCode()
    {
        var byCode = new Key[400];
        for (int k = 1; k < Codes.Length; k++)
            if (Codes[k] > 0 && Codes[k] < byCode.Length) byCode[Codes[k]] = (Key)k;
        return byCode;
    }

    private static int[] BuildCodes()
    {
        var c = new int[Enum.GetValues<Key>().Length];
        for (int i = 0; i < 26; i++) c[(int)Key.A + i] = 65 + i;
        for (int i = 0; i < 10; i++) c[(int)Key.Digit0 + i] = 48 + i;
        for (int i = 0; i < 12; i++) c[(int)Key.F1 + i] = 290 + i;
        c[(int)Key.Space] = 32;
        c[(int)Key.Escape] = 256;
        c[(int)Key.Enter] = 257;
        c[(int)Key.Tab] = 258;
        c[(int)Key.Backspace] = 259;
        c[(int)Key.Insert] = 260;
        c[(int)Key.Delete] = 261;
        c[(int)Key.RightArrow] = 262;
        c[(int)Key.LeftArrow] = 263;
        c[(int)Key.DownArrow] = 264;
        c[(int)Key.UpArrow] = 265;
        c[(int)Key.PageUp] = 266;
        c[(int)Key.PageDown] = 267;
        c[(int)Key.Home] = 268;
        c[(int)Key.End] = 269;
        c[(int)Key.LeftShift] = 340;
        c[(int)Key.LeftControl] = 341;
        c[(int)Key.LeftAlt] = 342;
        c[(int)Key.RightShift] = 344;
        c[(int)Key.RightControl] = 345;
        c[(int)Key.RightAlt] = 346;
        c[(int)Key.Apostrophe] = 39;
        c[(int)Key.Comma] = 44;
        c[(int)Key.Minus] = 45;
        c[(int)Key.Period] = 46;
        c[(int)Key.Slash] = 47;
        c[(int)Key.Semicolon] = 59;
        c[(int)Key.Equals] = 61;
        c[(int)Key.LeftBracket] = 91;
        c[(int)Key.Backslash] = 92;
        c[(int)Key.RightBracket] = 93;
        c[(int)Key.Backquote] = 96;
        return c;
    }
}
