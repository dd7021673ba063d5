namespace Engine.Rendering;

/// <summary>Blends each frame with the frames before it; Amount is how much of the previous picture stays (0..0.95).</summary>
public sealed class MotionBlur : CameraEffect
{
    public float Amount { get; set; } = 0.6f;
}
