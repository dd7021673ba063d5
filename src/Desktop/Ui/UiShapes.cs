/*
 * Converts engine colours and rectangles to Raylib's types and draws the basic shapes the UI
 * painters compose. It keeps no state between calls, so what is drawn later simply covers what
 * came before. Fill chooses the drawing by shape, hands the two speaker icons to Speaker, and cuts
 * partial fills with a scissor rectangle. Outline keeps to the rectangle's own edge, whereas Ring
 * goes around it. Colours stay floats through Tint and become bytes only in ToRaylib.
 */
using Engine.UI;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>Filled shapes in screen pixels, and the engine-to-Raylib colour conversion.</summary>
internal static class UiShapes
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Multiplies channel by channel, alpha included, so a white opaque tint changes nothing and
    /// 0.8 under a tint of 0.5 becomes 0.4.
    /// </summary>
    public static Engine.Color Tint(Engine.Color c, Engine.Color t) => new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);

    public static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A shape filling the rectangle; fill shows only the left fraction of it.</summary>
    public static void Fill(Rect r, ImageShape shape, Engine.Color color, float fill = 1f)
    {
        if (r.Width <= 0 || r.Height <= 0 || fill <= 0 || color.A <= 0) return;
        var c = ToRaylib(color);
        bool clip = fill < 1f;
        // The shape is drawn at full size and cut, so a partial fill does not squash its corners.
        // Scissors take whole pixels: a width of 101 at 0.5 gives 51. The extra row covers a
        // fractional top: Y 10.6 with height 20 ends at 30.6, and the scissor runs from 10 to 31.
        if (clip) Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height) + 1);
        switch (shape)
        {
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)MathF.Round(r.Center.X), (int)MathF.Round(r.Center.Y), r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case ImageShape.SpeakerOn:
            case ImageShape.SpeakerOff:
                Speaker(r, c, shape == ImageShape.SpeakerOff);
                break;
            case ImageShape.Rounded:
                Raylib.DrawRectangleRounded(ToRaylib(r), 0.35f, 8, c);
                break;
            default:
                Raylib.DrawRectangleRec(ToRaylib(r), c);
                break;
        }
        // The scissor would otherwise stay on and cut whatever is drawn next.
        if (clip) Raylib.EndScissorMode();
    }

    // A box and a cone facing right, then two arcs of sound or a cross, inside the middle 60 % of the rectangle.
    private static void Speaker(Rect r, Raylib_cs.Color c, bool muted)
    {
        // Side of the centred square that all offsets below are fractions of: a 50 by 80 rectangle
        // gives 30.
        float s = MathF.Min(r.Width, r.Height) * 0.6f;
        float x = r.Center.X - s * 0.5f, y = r.Center.Y - s * 0.5f;
        Raylib.DrawRectangleRec(new Rectangle(x, y + s * 0.35f, s * 0.2f, s * 0.3f), c);
        var tip = new System.Numerics.Vector2(x + s * 0.2f, y + s * 0.5f);
        // The cone has four corners, so it is split into two triangles along a shared diagonal.
        // Their vertices run counter-clockwise on screen, the order Raylib needs to show them.
        Raylib.DrawTriangle(new(x + s * 0.5f, y + s * 0.1f), new(x + s * 0.2f, y + s * 0.35f), new(x + s * 0.5f, y + s * 0.9f), c);
        Raylib.DrawTriangle(new(x + s * 0.2f, y + s * 0.35f), new(x + s * 0.2f, y + s * 0.65f), new(x + s * 0.5f, y + s * 0.9f), c);
        float w = MathF.Max(2f, s * 0.07f);
        if (muted)
        {
            Raylib.DrawLineEx(new(x + s * 0.62f, y + s * 0.32f), new(x + s * 0.98f, y + s * 0.68f), w, c);
            Raylib.DrawLineEx(new(x + s * 0.62f, y + s * 0.68f), new(x + s * 0.98f, y + s * 0.32f), w, c);
            return;
        }
        // Angle 0 points right, so -40 to 40 degrees opens away from the speaker, around the
        // middle of the cone's narrow end.
        Raylib.DrawRing(tip, s * 0.45f, s * 0.45f + w, -40f, 40f, 12, c);
        Raylib.DrawRing(tip, s * 0.68f, s * 0.68f + w, -40f, 40f, 12, c);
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
        // Grown by the thickness on each side: 100 by 20 with thickness 2 becomes 104 by 24.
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
                // Raylib draws these lines inwards from the rectangle it is given, so the band's
                // inner edge meets r.
                Raylib.DrawRectangleLinesEx(ToRaylib(outer), thickness, c);
                break;
        }
    }

    /// <summary>
    /// NaN passes through Clamp unchanged, so it is turned into 0 first. Clamping before scaling
    /// keeps the cast within 0 to 255; 0.5 becomes 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
}
