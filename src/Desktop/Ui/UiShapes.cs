using Engine.UI;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>Filled shapes in screen pixels, and the engine-to-Raylib colour conversion.</summary>
internal static class UiShapes
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Engine.Color Tint(Engine.Color c, Engine.Color t) => new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);

    public static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A shape filling the rectangle; fill shows only the left fraction of it.</summary>
    public static void Fill(Rect r, ImageShape shape, Engine.Color color, float fill = 1f)
    {
        if (r.Width <= 0 || r.Height <= 0 || fill <= 0 || color.A <= 0) return;
        var c = ToRaylib(color);
        bool clip = fill < 1f;
        if (clip) Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height) + 1);
        switch (shape)
        {
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)MathF.Round(r.Center.X), (int)MathF.Round(r.Center.Y), r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case ImageShape.Rounded:
                Raylib.DrawRectangleRounded(ToRaylib(r), 0.35f, 8, c);
                break;
            default:
                Raylib.DrawRectangleRec(ToRaylib(r), c);
                break;
        }
        if (clip) Raylib.EndScissorMode();
    }

    public static void Outline(Rect r, float thickness, Engine.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0) return;
        Raylib.DrawRectangleLinesEx(ToRaylib(r), thickness, ToRaylib(color));
    }

    /// <summary>A band of the given thickness just outside the shape's edge (the keyboard focus ring).</summary>
    public static void Ring(Rect r, ImageShape shape, float thickness, Engine.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0) return;
        var c = ToRaylib(color);
        var outer = new Rect(r.X - thickness, r.Y - thickness, r.Width + 2 * thickness, r.Height + 2 * thickness);
        switch (shape)
        {
            case ImageShape.Circle:
                float radius = MathF.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(r.Center, radius, radius + thickness, 0, 360, 48, c);
                break;
            case ImageShape.Rounded:
                Raylib.DrawRectangleRoundedLinesEx(ToRaylib(outer), 0.35f, 8, thickness, c);
                break;
            default:
                Raylib.DrawRectangleLinesEx(ToRaylib(outer), thickness, c);
                break;
        }
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
}
