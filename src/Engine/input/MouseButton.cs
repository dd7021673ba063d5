namespace Engine.Input;

/// <summary>A mouse button.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
