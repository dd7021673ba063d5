namespace Engine.UI;

/// <summary>What a pointer did: pressed, moved, released.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
}
