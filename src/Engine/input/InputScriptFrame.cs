using System.Numerics;

namespace Engine.Input;

/// <summary>What a scripted input file does on one frame.</summary>
public sealed class InputScriptFrame
{
    public List<Key> Down { get; } = new();
    public List<Key> Up { get; } = new();
    public List<MouseButton> ButtonDown { get; } = new();
    public List<MouseButton> ButtonUp { get; } = new();
    /// <summary>New mouse position (kept until changed).</summary>
    public Vector2? Mouse { get; set; }
    /// <summary>Mouse movement reported this frame only (drives look).</summary>
    public Vector2? MouseDelta { get; set; }
    public Vector2? Scroll { get; set; }
    /// <summary>Pointer events: id 0 moves and presses the mouse's left button, ids 1..n are touches.</summary>
    public List<PointerEvent> Pointers { get; } = new();
}
