/*
 * Checks the UI painter by reading back pixels at chosen screen positions. A test lays out widgets
 * with Add, steps the world so that layout and input take effect, then calls Render, which opens a
 * hidden window, draws the UI and returns a lookup from x and y to red, green and blue.
 * Coordinates count from the top left in pixels, which the constant pixel canvas keeps equal to
 * widget units. Render opens and closes its own window, so widget state must be complete before it
 * is called.
 */
using System.Numerics;
using Desktop.Tests.Render;
using Desktop.Ui;
using Engine;
using Engine.Input;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using TestSupport;

namespace Desktop.Tests.Ui;

public class UiPainterTests
{
    private const int W = 400, H = 300;
    /// <summary>
    /// Three different non-zero channels let an untouched pixel be told from black and from the
    /// plain widget colours.
    /// </summary>
    private static readonly Raylib_cs.Color Background = new(10, 20, 30, 255);

    private static T Add<T>(World w, Component parent, float x, float y, float width, float height) where T : Component, new()
    {
        var go = w.CreateObject(typeof(T).Name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // Anchors and pivot sit at the parent's top left corner, where y grows upwards. Negating y
        // below therefore lets callers count downwards from the top: y = 40 becomes -40.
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
        // The bar spans x 10 to 210, so a fill of 0.5 ends at x 110: 60 lies inside it and 180
        // beyond.
        Assert.Equal((0, 255, 0), picture(60, 20));           // left half of the bar is filled
        Assert.Equal(Bg, picture(180, 20));                   // right half is not
        Assert.Equal((0, 0, 255), picture(170, 60));
        // The slider covers x 10 to 210 and a value of 0.75 ends near x 160, which puts 100 on the
        // fill and 190 on the bare track.
        Assert.Equal(Rgb(slider.FillColor), picture(100, 110));
        Assert.NotEqual(Rgb(slider.FillColor), picture(190, 110)); // past three quarters: the track
        var held = picture(300, 120); // held: the pressed tint under the dark veil
        // The veil leaves about 0.6 of the pressed colour; the margin of 2 absorbs rounding in
        // blending.
        Assert.InRange(held.Item1, Rgb(button.PressedColor).Item1 * 0.6 - 2, Rgb(button.PressedColor).Item1 * 0.6 + 2);
        Assert.Equal(Rgb(quality.HighlightColor), picture(40, 235)); // open list below: the chosen entry highlighted
        Assert.Equal(Rgb(quality.ListColor), picture(140, 275));
        Assert.True(CountNot(picture, 250, 200, 140, 60, Bg) > 50, "the label drew some letters");
        Assert.Equal(0, allocated);
    }

    /// <summary>Hover lightens, a press darkens and the keyboard focus rings a button clearly, whatever its fill colour.</summary>
    [DisplayFact]
    public void AButtonShowsHoverPressAndFocusClearly()
    {
        var w = new World { ScreenWidth = W, ScreenHeight = H };
        var canvas = w.CreateObject("canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            // The buttons start at x 20, 115, 210 and 305 and are 80 wide, so x 60, 155, 250 and
            // 345 used below fall at their centres. They stay normal, hovered, pressed and
            // focused, in that order.
            var image = Add<Image>(w, canvas, 20 + i * 95, 100, 80, 50);
            image.Color = new Engine.Color(0.25f, 0.3f, 0.4f);
            buttons[i] = image.GameObject.AddComponent<Button>();
        }
        var keys = new ScriptedInputBackend();
        w.Service<InputSystem>().Backend = keys;
        keys.At(1).Mouse = new Vector2(150, 125);  // over the second
        w.Step(1 / 60f);
        w.Service<UiSystem>().InjectPointer(3, PointerPhase.Down, new Vector2(250, 125)); // a finger holds the third
        w.Step(1 / 60f);
        // Focus is given after the last step, so no further input handling runs before the picture
        // is drawn.
        w.Service<UiSystem>().Focus(buttons[3]);

        var picture = Render(w, out _);
        double Luma(int x, int y) { var (r, g, b) = picture(x, y); return 0.299 * r + 0.587 * g + 0.114 * b; }
        double normal = Luma(60, 125);
        Assert.True(Luma(155, 125) > normal + 30, $"hovered {Luma(155, 125):0} against {normal:0}");
        Assert.True(Luma(250, 125) < normal - 25, $"pressed {Luma(250, 125):0} against {normal:0}");
        // Precision 0 compares brightness rounded to whole numbers: focus must leave the button's
        // fill as it was.
        Assert.Equal(normal, Luma(345, 125), 0);
        // The button's top edge is at y 100, so y 98 samples the ring just outside it; the
        // unfocused first button must show background there.
        var ring = picture(345, 98);
        Assert.True(ring.Item1 > 200 && ring.Item2 > 160 && ring.Item3 < 100, $"focus ring {ring}");
        Assert.Equal(Bg, picture(60, 98));
    }

    private static (int, int, int) Bg => (Background.R, Background.G, Background.B);

    /// <summary>
    /// Converts channels from the 0 to 1 range to bytes by rounding, for example 0.5 to 127.5 and
    /// then 128.
    /// </summary>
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
            // Takes the allocations of a first draw out of the measured one.
            painter.Draw(w); // warm-up frame
            Raylib.EndDrawing();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            allocated = AllocationMeter.BytesAllocated(() =>
            {
                painter.Draw(w);
            });
            // Raylib queues draw calls, so the batch is flushed before the screen is read;
            // otherwise the last widgets could be missing from the image.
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
            // The lookup holds only the managed copy, stored row by row, so it keeps working after
            // the image and the window are gone.
            return (x, y) => pixels[y * iw + x];
        }
        finally
        {
            // Graphics resources have to be released while the window's context still exists, also
            // when drawing throws.
            painter.Unload();
            Raylib.CloseWindow();
        }
    }
}
