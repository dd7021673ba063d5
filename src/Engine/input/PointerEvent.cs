using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer event of this frame: pointer 0 is the mouse's left button, 1..n are touches; screen pixels, origin top-left, y down.</summary>
public readonly record struct PointerEvent(int Id, PointerPhase Phase, Vector2 Position)
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MouseId = 0;
}
