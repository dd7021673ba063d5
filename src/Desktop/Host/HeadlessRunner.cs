using Engine.Input;

namespace Desktop.Host;

/// <summary>Runs the game with no window: fixed 1/60 s frames, scripted input, a JSON dump at the end.</summary>
public static class HeadlessRunner
{
    /// <summary>Frame length of a headless run, so runs repeat exactly whatever the machine.</summary>
    public const float FrameSeconds = 1f / 60f;

    public static int Run(RunOptions options)
    {
        if (options.ScreenshotFile != null)
        {
            Console.Error.WriteLine("--screenshot needs the window; drop --headless");
            return 2;
        }
        if (options.FrameTimes != null)
        {
            Console.Error.WriteLine("--frame-times times the window; drop --headless");
            return 2;
        }
        var host = GameHost.Create(options, headless: true);
        if (host == null) return 1;
        var world = host.World;

        if (options.InputFile != null)
        {
            var script = LoadScript(options.InputFile);
            if (script == null)
            {
                world.Shutdown();
                return 2;
            }
            world.Service<InputSystem>().Backend = script;
        }

        int frames = options.Frames ?? 1;
        for (int i = 0; i < frames && !world.QuitRequested; i++) world.Step(FrameSeconds);

        int rc = options.DumpFile != null && !WriteDump(world, options.DumpFile) ? 1 : 0;
        world.Shutdown();
        // Scripts and CI read the exit code: a run that logged errors (the quit's save included) did not go well.
        if (world.Log.ErrorCount > 0)
        {
            Console.Error.WriteLine($"the run logged {world.Log.ErrorCount} error line{(world.Log.ErrorCount == 1 ? "" : "s")}");
            rc = 1;
        }
        return rc;
    }

    /// <summary>Writes the world dump; false (after saying why) when the file cannot be written.</summary>
    internal static bool WriteDump(Engine.World world, string path)
    {
        try
        {
            WorldDump.Write(world, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the dump {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads an input script; null (after saying why) when it cannot be used.</summary>
    internal static ScriptedInputBackend? LoadScript(string path)
    {
        try { return ScriptedInputBackend.Load(path); }
        catch (Engine.Content.ContentException e)
        {
            Console.Error.WriteLine($"cannot use the input script: {e.Message}");
            return null;
        }
    }
}
