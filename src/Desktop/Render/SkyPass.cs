using System.Numerics;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>Paints a sky's gradient over the whole target before the scene: a few vertical bands keyed to the camera's pitch.</summary>
internal static class SkyPass
{
    private const int Bands = 8;

    /// <summary>Draws into the current target (2D, pixel units); forward is the camera's view direction, fov its vertical field of view in degrees.</summary>
    public static void Draw(Sky sky, Vector3 forward, float fov, int width, int height)
    {
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float tanHalf = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad);
        // Screen row (from the top) where the horizon falls; off screen when looking steeply up or down.
        float horizon = height * 0.5f * (1f + MathF.Tan(pitch) / tanHalf);
        float skyBottom = Math.Clamp(horizon, 0f, height);
        for (int i = 0; i < Bands; i++)
        {
            float y0 = skyBottom * i / Bands, y1 = skyBottom * (i + 1) / Bands;
            if (y1 - y0 < 0.5f) continue;
            var top = LitPass.ToRaylib(sky.ColorAt(AngleAt(y0, pitch, tanHalf, height)));
            var bottom = LitPass.ToRaylib(sky.ColorAt(AngleAt(y1, pitch, tanHalf, height)));
            int iy0 = (int)y0, iy1 = (int)MathF.Ceiling(y1);
            Raylib.DrawRectangleGradientV(0, iy0, width, iy1 - iy0, top, bottom);
        }
        if (skyBottom < height)
        {
            int iy = (int)skyBottom;
            Raylib.DrawRectangleGradientV(0, iy, width, height - iy, LitPass.ToRaylib(sky.HorizonColor), LitPass.ToRaylib(sky.GroundColor));
        }
    }

    // Degrees above the horizon of the view ray through a screen row.
    private static float AngleAt(float row, float pitch, float tanHalf, int height)
    {
        float v = 1f - 2f * row / height;
        return (pitch + MathF.Atan(v * tanHalf)) * MathUtil.Rad2Deg;
    }
}
