using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer's event as handed to widgets; positions are screen pixels, top-left origin, y down. Reused between events: copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse, 1.. for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that received the press, if any.</summary>
    public GameObject? PressTarget { get; internal set; }
}
