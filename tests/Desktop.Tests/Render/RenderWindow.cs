using Desktop.Render;
using Engine;
using Raylib_cs;
using TestSupport;

namespace Desktop.Tests.Render;

/// <summary>One hidden window and loaded renderer shared by the screenshot tests (Raylib allows one window per process).</summary>
public sealed class RenderWindow : IDisposable
{
    public const int Width = 480;
    public const int Height = 270;

    private SceneRenderer? renderer;
    private Desktop.Ui.UiPainter? painter;

    public SceneRenderer Renderer => renderer ??= Open();

    private static SceneRenderer Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "render tests");
        var r = new SceneRenderer();
        r.Load();
        return r;
    }

    /// <summary>Steps the world one frame, draws it and returns the picture.</summary>
    public Picture Frame(World world)
    {
        var r = Renderer;
        world.Step(1 / 60f);
        Raylib.BeginDrawing();
        r.Draw(world);
        var pixels = Screenshot.Capture(out int w, out int h);
        Raylib.EndDrawing();
        return new Picture(pixels, w, h);
    }

    /// <summary>Steps the world one frame, draws the scene with its UI on top and returns the picture.</summary>
    public Picture FrameWithUi(World world)
    {
        var r = Renderer;
        if (painter == null)
        {
            painter = new Desktop.Ui.UiPainter();
            painter.Load(world);
        }
        world.Step(1 / 60f);
        Raylib.BeginDrawing();
        r.Draw(world);
        painter.Draw(world);
        var pixels = Screenshot.Capture(out int w, out int h);
        Raylib.EndDrawing();
        return new Picture(pixels, w, h);
    }

    /// <summary>Managed bytes allocated by drawing the world (without stepping it) for a number of frames.</summary>
    public long BytesAllocatedDrawing(World world, int frames)
    {
        var r = Renderer;
        return AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < frames; i++)
            {
                Raylib.BeginDrawing();
                r.Draw(world);
                Raylib.EndDrawing();
            }
        });
    }

    public void Dispose()
    {
        if (renderer == null) return;
        painter?.Unload();
        painter = null;
        renderer.Unload();
        Raylib.CloseWindow();
        renderer = null;
    }
}

[CollectionDefinition(Name)]
public sealed class RenderWindowCollection : ICollectionFixture<RenderWindow>
{
    public const string Name = "render window";
}
