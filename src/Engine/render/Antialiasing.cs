namespace Engine.Rendering;

/// <summary>Smooths jagged edges with a full-screen pass (FXAA).</summary>
public sealed class Antialiasing : CameraEffect
{
}
