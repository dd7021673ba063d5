namespace Engine.Rendering;

/// <summary>A full-screen effect on a camera's object; its Enabled flag switches it.</summary>
public abstract class CameraEffect : Component
{
    /// <summary>Enabled and on an active object: the renderer applies it.</summary>
    public bool IsOn => IsActiveAndEnabled;
}
