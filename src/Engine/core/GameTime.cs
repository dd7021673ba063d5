namespace Engine;

/// <summary>Frame time, fixed step, time scale and frame count of a world.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; inside a fixed step, the fixed step (game time).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta * timeScale;

    /// <summary>Real seconds of the current frame, after the catch-up cap.</summary>
    public float UnscaledDeltaTime => FrameDelta;

    /// <summary>Seconds per fixed physics step (0.02 = 50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame time the world accepts; longer frames are cut so fixed steps cannot pile up.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>0 stops game time; 1 is real time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time { get; internal set; }
    /// <summary>Real seconds since the world started.</summary>
    public float UnscaledTime { get; internal set; }
    public int FrameCount { get; internal set; }

    /// <summary>Frames per second the program aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }
    internal float FrameDelta { get; set; }
}
