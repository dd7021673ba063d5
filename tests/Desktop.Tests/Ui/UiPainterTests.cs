using System.Numerics;
using Desktop.Tests.Render;
using Desktop.Ui;
using Engine;
using Engine.Input;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Desktop.Tests.Ui;

public class UiPainterTests
{
    private const int W = 400, H = 300;
    private static readonly Raylib_cs.Color Background = new(10, 20, 30, 255);

    private static T Add<T>(World w, Component parent, float x, float y, float width, float height) where T : Component, new()
    {
        var go = w.CreateObject(typeof(T).Name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(width, height);
        return go.AddComponent<T>();
    }

    [DisplayFact]
    public void WidgetsAreDrawnWhereTheirRectanglesAreWithFillTintAndOrderWithoutAllocating()
    {
        var w = new World { ScreenWidth = W, ScreenHeight = H };
        var canvas = w.CreateObject("canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var bar = Add<Image>(w, canvas, 10, 10, 200, 20);
        bar.Color = new Engine.Color(0, 1, 0);
        bar.FillAmount = 0.5f;
        var cover = Add<Image>(w, canvas, 150, 40, 40, 40);   // drawn after (on top of) the one below
        cover.Color = new Engine.Color(0, 0, 1);
        var slider = Add<Slider>(w, canvas, 10, 100, 200, 20);
        slider.ShowHandle = false;
        slider.Value = 0.75f;
        var button = Add<Button>(w, canvas, 250, 100, 100, 40);
        var label = Add<Text>(w, canvas, 250, 200, 140, 60);
        label.Value = "Héllo 42";
        label.Color = Engine.Color.White;
        var quality = Add<Dropdown>(w, canvas, 10, 200, 150, 30);
        quality.Options = new List<string> { "Low", "High" };

        var ui = w.Service<UiSystem>();
        ui.InjectPointer(0, PointerPhase.Down, new Vector2(300, 120)); // hold the button
        w.Step(1 / 60f);
        quality.Show();

        var picture = Render(w, out long allocated);
        Assert.Equal((0, 255, 0), picture(60, 20));           // left half of the bar is filled
        Assert.Equal(Bg, picture(180, 20));                   // right half is not
        Assert.Equal((0, 0, 255), picture(170, 60));
        Assert.Equal(Rgb(slider.FillColor), picture(100, 110));
        Assert.NotEqual(Rgb(slider.FillColor), picture(190, 110)); // past three quarters: the track
        Assert.Equal(Rgb(button.PressedColor), picture(300, 120)); // held: pressed tint
        Assert.Equal(Rgb(quality.HighlightColor), picture(40, 235)); // open list below: the chosen entry highlighted
        Assert.Equal(Rgb(quality.ListColor), picture(140, 275));
        Assert.True(CountNot(picture, 250, 200, 140, 60, Bg) > 50, "the label drew some letters");
        Assert.Equal(0, allocated);
    }

    private static (int, int, int) Bg => (Background.R, Background.G, Background.B);

    private static (int, int, int) Rgb(Engine.Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    private static int CountNot(Func<int, int, (int, int, int)> p, int x0, int y0, int w, int h, (int, int, int) colour)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (p(x, y) != colour) n++;
        return n;
    }

    private static Func<int, int, (int, int, int)> Render(World w, out long allocated)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "ui test");
        var painter = new UiPainter();
        try
        {
            painter.Load(w);
            Raylib.BeginDrawing();
            painter.Draw(w); // warm-up frame
            Raylib.EndDrawing();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            long before = GC.GetAllocatedBytesForCurrentThread();
            painter.Draw(w);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var pixels = new (int, int, int)[image.Width * image.Height];
            int iw = image.Width;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < iw; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[y * iw + x] = (c.R, c.G, c.B);
                }
            Raylib.UnloadImage(image);
            return (x, y) => pixels[y * iw + x];
        }
        finally
        {
            painter.Unload();
            Raylib.CloseWindow();
        }
    }
}
