namespace Engine.Input;

/// <summary>Which kind of device the player used last; picks the control scheme.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Touch,
}
