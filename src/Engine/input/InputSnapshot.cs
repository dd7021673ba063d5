using System.Numerics;

namespace Engine.Input;

/// <summary>The raw device state of one poll, filled by a backend into buffers owned by the input system (nothing allocates per frame).</summary>
public sealed class InputSnapshot
{
    /// <summary>Most touches tracked at once.</summary>
    public const int MaxTouches = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Held state of every key, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[KeyCount];
    /// <summary>Held state of every mouse button, indexed by <see cref="MouseButton"/>.</summary>
    public bool[] MouseButtons { get; } = new bool[3];
    /// <summary>Mouse position in screen pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>How far the mouse moved since the last poll, in pixels (y down).</summary>
    public Vector2 MouseDelta { get; set; }
    /// <summary>Wheel movement of this poll.</summary>
    public Vector2 Scroll { get; set; }
    /// <summary>Touches down during this poll; only the first <see cref="TouchCount"/> entries count.</summary>
    public TouchPoint[] Touches { get; } = new TouchPoint[MaxTouches];
    public int TouchCount { get; set; }

    /// <summary>Adds a touch if there is room; extra fingers are ignored.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount < MaxTouches) Touches[TouchCount++] = new TouchPoint(id, position);
    }

    /// <summary>Copies every field from another snapshot.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Scroll = other.Scroll;
        Array.Copy(other.Touches, Touches, Touches.Length);
        TouchCount = other.TouchCount;
    }
}
