/*
 * Builds one quad per sprite from its pivot and two edge vectors in engine space, passes each
 * corner through Mirror.Point on its way to Raylib, and flushes the batch before restoring the
 * culling state.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>Draws sprite renderers as flat unlit quads, turned to the camera when they are billboards.</summary>
internal static class SpritePass
{
    /// <summary>Queues every visible sprite into Raylib's batch; camera axes are in engine space.</summary>
    public static void Draw(IReadOnlyList<SpriteRenderer> sprites, Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp, float farClip)
    {
        if (sprites.Count == 0) return;
        // A sprite that is not a billboard can turn its back to the camera, and culling would drop
        // it.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.HasArea) continue;
            var t = s.Transform;
            var pivot = t.TransformPoint(s.Offset);
            if (Vector3.Distance(pivot, cameraPosition) > farClip) continue;
            var scale = t.LossyScale;
            var right = (s.Billboard ? cameraRight : t.Right) * (s.Size.X * scale.X);
            var up = (s.Billboard ? cameraUp : t.Up) * (s.Size.Y * scale.Y);
            // Pivot is a fraction of the size: (0.5, 0.5) steps back half the width and half the
            // height, which centres the quad on the pivot point.
            var origin = pivot - right * s.Pivot.X - up * s.Pivot.Y;
            var c = LitPass.ToRaylib(s.Color);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(origin);
            Vertex(origin + up);
            Vertex(origin + up + right);
            Vertex(origin + right);
            Rlgl.End();
        }
        // Queued quads are drawn only at the flush, so it must come while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 enginePoint)
    {
        var p = Mirror.Point(enginePoint);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
