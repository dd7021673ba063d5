namespace Engine.Rendering;

/// <summary>Makes bright parts glow: pixels brighter than Threshold (0..1) are blurred and added back, scaled by Intensity.</summary>
public sealed class Bloom : CameraEffect
{
    public float Threshold { get; set; } = 0.75f;
    public float Intensity { get; set; } = 1.2f;
}
