/*
 * Drives the windowed game from start-up to exit code. Run builds the world through GameHost,
 * loads any input script, opens the window and hands drawing to FramePresenter. It then either
 * passes control to FrameTiming or loops: sync frame rate, focus and size, step the world, draw.
 * Once loading of the presenter has begun, the finally block does the clean-up on every way out.
 */
using Desktop.Render;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Host;

/// <summary>Runs the game in a resizable Raylib window until it is closed or the game quits.</summary>
public static class WindowRunner
{
    public static int Run(RunOptions options)
    {
        var host = GameHost.Create(options, headless: false);
        if (host == null) return 1;
        var world = host.World;
        ScriptedInputBackend? script = null;
        // Loaded before the window opens, so a bad script ends the run with code 2 and no window
        // appears.
        if (options.InputFile != null && (script = HeadlessRunner.LoadScript(options.InputFile)) == null)
        {
            world.Shutdown();
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(world.ScreenWidth, world.ScreenHeight, host.Title);
        // Escape belongs to the game, not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!Raylib.IsWindowReady())
        {
            world.Log.Error("The window could not be opened");
            world.Shutdown();
            return 1;
        }
        var frame = new FramePresenter(world, script);
        // A start value no ordinary frame rate equals, so the first pass hands the world's rate to
        // Raylib.
        int targetFps = int.MinValue;
        bool focused = true;
        int frames = 0;
        int rc = 0;
        try
        {
            frame.Load();
            if (options.FrameTimes is { } timed)
                return FrameTiming.Run(world, frame, options.Scene, timed, Console.Out) ? 0 : 1;
            while (!Raylib.WindowShouldClose() && !world.QuitRequested)
            {
                if (targetFps != world.Time.TargetFrameRate)
                {
                    targetFps = world.Time.TargetFrameRate;
                    // Raylib takes 0 as no cap, so a negative rate also runs uncapped.
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    world.SetFocus(focused);
                }
                // At least 1, so a window reporting size 0 cannot give the world a zero width or
                // height.
                world.ScreenWidth = Math.Max(1, Raylib.GetRenderWidth());
                world.ScreenHeight = Math.Max(1, Raylib.GetRenderHeight());

                world.Step(Raylib.GetFrameTime());
                frames++;

                Raylib.BeginDrawing();
                frame.Draw();
                // Tested after the frame is counted and drawn, so --frames 0 and --frames 1 both
                // show one frame.
                bool last = options.Frames is { } n && frames >= n;
                if (last && options.ScreenshotFile != null && !Screenshot.Take(options.ScreenshotFile))
                {
                    world.Log.Error($"Could not write the screenshot {Path.GetFullPath(options.ScreenshotFile)}");
                    rc = 1;
                }
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            // The dump needs the world before Shutdown, and Unload needs the window still open to
            // release what was loaded into it.
            if (options.DumpFile != null && !HeadlessRunner.WriteDump(world, options.DumpFile)) rc = 1;
            world.Shutdown();
            frame.Unload();
            Raylib.CloseWindow();
        }
        return rc;
    }
}
