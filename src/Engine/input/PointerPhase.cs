namespace Engine.Input;

/// <summary>What a pointer did this frame.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
}
