namespace Desktop.Host;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public bool Help { get; init; }
    public string? Scene { get; init; }
    /// <summary>Frames to run before quitting; null runs until the window closes (headless: one frame).</summary>
    public int? Frames { get; init; }
    public int Seed { get; init; } = 1;
    public string? InputFile { get; init; }
    public string? DumpFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    /// <summary>Frames to time each scene at each quality level with the frame cap off (window only); null runs the game.</summary>
    public int? FrameTimes { get; init; }
}
