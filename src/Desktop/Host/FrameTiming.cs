using System.Diagnostics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Host;

/// <summary>
/// Times the window with the frame cap off: every scene asked for at every quality level, a whole frame each time
/// (simulation, 3D scene, UI, swap), printed as milliseconds per frame.
/// </summary>
public static class FrameTiming
{
    private const int WarmUpFrames = 30;

    /// <summary>Times each scene (the build list when none is named); false when a scene cannot be loaded.</summary>
    public static bool Run(World world, FramePresenter frame, string? onlyScene, int frames, TextWriter output)
    {
        var scenes = world.Service<SceneManager>();
        var catalog = world.Service<ContentCatalog>();
        var quality = world.Service<QualitySettings>();
        var names = new List<string>();
        if (onlyScene != null) names.Add(onlyScene);
        else
            for (int i = 0; i < catalog.SceneCount; i++) names.Add(catalog.SceneName(i)!);

        Raylib.SetTargetFPS(0);
        int restore = quality.CurrentLevel;
        output.WriteLine($"{frames} frames at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, frame cap off");
        // CPU time is the process's own work across all its threads (the software renderer's too): on a busy
        // machine it stays steadier than the wall clock.
        output.WriteLine($"{"scene",-16}{"quality",-10}{"ms/frame",10}{"cpu ms",8}{"drawn",8}{"calls",7}");
        bool ok = true;
        foreach (var name in names)
        {
            for (int level = 0; level < quality.Levels.Count; level++)
            {
                if (!scenes.LoadScene(name).Ok)
                {
                    // The loader has logged every fault already; one line is enough here.
                    output.WriteLine($"{name,-16}cannot be loaded");
                    ok = false;
                    break;
                }
                quality.SetQualityLevel(level);
                for (int i = 0; i < WarmUpFrames; i++) Frame(world, frame);
                var process = Process.GetCurrentProcess();
                var cpuBefore = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) Frame(world, frame);
                double ms = clock.Elapsed.TotalMilliseconds / frames;
                process.Refresh();
                double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
                output.WriteLine($"{name,-16}{quality.Names[level],-10}{ms,10:F2}{cpu,8:F1}{frame.DrawnObjects,8}{frame.DrawCalls,7}");
            }
        }
        quality.SetQualityLevel(restore);
        return ok;
    }

    private static void Frame(World world, FramePresenter frame)
    {
        world.Step(HeadlessRunner.FrameSeconds);
        Raylib.BeginDrawing();
        frame.Draw();
        Raylib.EndDrawing();
    }
}
