namespace Engine.Input;

/// <summary>No device at all: nothing is ever pressed.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public void Poll(InputSnapshot snapshot, int frame)
    {
        snapshot.MouseDelta = default;
        snapshot.Scroll = default;
    }

    public void ApplyCursorLock(bool locked) { }
}
