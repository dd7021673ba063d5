using Engine;
using Engine.Content;
using Engine.Storage;

namespace Desktop.Host;

/// <summary>Builds a world for the program: content and data folders, log file, store, first scene.</summary>
public sealed class GameHost
{
    /// <summary>Texts the program itself needs before any scene runs; a missing one stops it at start, not halfway.</summary>
    private static readonly string[] ProgramRoles = ["game.title", "game.dataFolder", "game.logFile", Platform.RaylibAudioBackend.NoDeviceRole];

    private GameHost(World world, string title)
    {
        World = world;
        Title = title;
    }

    public World World { get; }

    /// <summary>The game's name, for the window title.</summary>
    public string Title { get; }

    /// <summary>Sets up a world from the options; returns null (after printing why) when the texts or the first scene cannot load.</summary>
    public static GameHost? Create(RunOptions options, bool headless)
    {
        // Every system, window and headless alike, in the order their hooks run: see EngineSystems.Standard.
        var world = new World(options.Seed, EngineSystems.Standard) { Headless = headless };
        world.ContentRoot = Path.GetFullPath(options.ContentDir ?? FindContentRoot());
        // The classes scenes and controllers may name: the engine's, and the game's list its build writes.
        world.Types.Add(Game.ContentTypes.All);

        var texts = world.Service<TextTable>();
        string title;
        try
        {
            foreach (var role in ProgramRoles) texts.Get(role);
            texts.RequireRolesOf(typeof(Game.TextRoles));
            title = texts.Get("game.title");
            world.DataDirectory = DataFolder.Resolve(PlainName(texts, "game.dataFolder"), options.DataDir);
            string logFile = PlainName(texts, "game.logFile");
            if (logFile == KeyValueStore.FileName || logFile.StartsWith(KeyValueStore.FileName + ".", StringComparison.Ordinal))
                throw new ContentException(texts.FilePath, "game.logFile", $"'{logFile}' would write the log over the saved store");
            world.Log.OpenFile(Path.Combine(world.DataDirectory, logFile));
        }
        catch (ContentException e)
        {
            // Without its texts the program cannot name its data folder; the message names the file and the fault.
            Console.Error.WriteLine(e.Message);
            world.Shutdown();
            return null;
        }

        // A scene that cannot load has already been reported in the log with its file and fault.
        var scenes = world.Service<SceneManager>();
        var loaded = options.Scene != null ? scenes.LoadScene(options.Scene) : scenes.LoadScene(0);
        if (!loaded.Ok)
        {
            world.Shutdown();
            return null;
        }
        return new GameHost(world, title);
    }

    // These texts become file and folder names: a path in them would let content write anywhere.
    private static string PlainName(TextTable texts, string role)
    {
        string name = texts.Get(role);
        if (ContentNames.IsSafe(name)) return name;
        throw new ContentException(texts.FilePath, role, $"'{name}' must be a plain file name (no folders, not empty)");
    }

    /// <summary>The content folder next to the program, or the nearest one walking up from the working folder.</summary>
    public static string FindContentRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, "build.json"))) return beside;
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            string c = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(c, "build.json"))) return c;
        }
        return beside;
    }
}
