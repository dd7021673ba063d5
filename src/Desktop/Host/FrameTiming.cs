using System.Diagnostics;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Host;

/// <summary>
/// Times the window with the frame cap off: every scene asked for at every quality level, a whole frame each time
/// (simulation, 3D scene, UI, swap), printed as milliseconds per frame: the median and the best of ten runs.
/// </summary>
public static class FrameTiming
{
    private const int WarmUpFrames = 30;
    private const int Runs = 10;
    private static readonly double[] runMs = new double[Runs];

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
        // CPU time adds up every thread of the process, the software renderer's too.
        output.WriteLine($"{"scene",-16}{"quality",-10}{"ms/frame",10}{"best",8}{"cpu ms",8}{"drawn",8}{"calls",7}");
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
                // The scene's own settings restore on its first frame (the saved quality among them); the level
                // timed is set after that.
                Frame(world, frame);
                quality.SetQualityLevel(level);
                for (int i = 0; i < WarmUpFrames; i++) Frame(world, frame);
                var process = Process.GetCurrentProcess();
                var cpuBefore = process.TotalProcessorTime;
                // Timed in ten runs: the median says what a frame costs, the best run what it costs when nothing
                // else on the machine gets in the way.
                int perRun = Math.Max(frames / Runs, 1);
                for (int run = 0; run < Runs; run++)
                {
                    var clock = Stopwatch.StartNew();
                    for (int i = 0; i < perRun; i++) Frame(world, frame);
                    runMs[run] = clock.Elapsed.TotalMilliseconds / perRun;
                }
                process.Refresh();
                double cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / (perRun * Runs);
                Array.Sort(runMs);
                double median = (runMs[Runs / 2 - 1] + runMs[Runs / 2]) * 0.5, best = runMs[0];
                output.WriteLine($"{name,-16}{quality.Names[level],-10}{median,10:F2}{best,8:F2}{cpu,8:F1}{frame.DrawnObjects,8}{frame.DrawCalls,7}");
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
