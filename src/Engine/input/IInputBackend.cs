namespace Engine.Input;

/// <summary>Where device input comes from: a window, a script, or nothing.</summary>
public interface IInputBackend
{
    /// <summary>Fills the snapshot with the device state of this frame (the snapshot still holds the last poll's state).</summary>
    void Poll(InputSnapshot snapshot, int frame);

    /// <summary>Locks (hides and captures) or frees the mouse cursor.</summary>
    void ApplyCursorLock(bool locked);
}
