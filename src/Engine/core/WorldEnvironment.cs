namespace Engine;

public sealed partial class World
{
    /// <summary>Folder holding build.json, texts.json, scenes, templates, animators and sounds.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Per-user folder for the saved store and the log.</summary>
    public string DataDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "game-data");

    /// <summary>Size of the window (or of the virtual screen when headless), in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>True when running without a window (tests, the headless runner).</summary>
    public bool Headless { get; set; } = true;
}
