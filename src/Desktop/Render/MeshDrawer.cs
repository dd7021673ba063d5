using System.Numerics;
using Engine.Rendering;

namespace Desktop.Render;

/// <summary>Turns mesh renderers into draw calls (a capsule is three parts), culled by draw distance, for the lit pass and the shadow pass.</summary>
internal sealed class MeshDrawer(ShapeMeshes meshes, LitPass lit)
{
    private static readonly Matrix4x4 DownHalf = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    /// <summary>Draws every renderer whose bounds reach inside the draw distance and are not wholly behind the eye; returns how many.</summary>
    public int DrawLit(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, Vector3 forward, float farClip)
    {
        int drawn = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Usable(r)) continue;
            var world = r.Transform.LocalToWorld;
            Bounds(r, world, out var centre, out float radius);
            var toCentre = centre - eye;
            if (toCentre.Length() - radius > farClip) continue;
            if (Vector3.Dot(toCentre, forward) < -radius) continue;
            DrawParts(r, world, depth: false);
            drawn++;
        }
        return drawn;
    }

    /// <summary>Draws the shadow casters whose bounds fall inside the light's square around the covered area.</summary>
    public void DrawCasters(IReadOnlyList<MeshRenderer> renderers, Vector3 centre, Vector3 lightDirection, float cover)
    {
        var dir = Vector3.Normalize(lightDirection);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !Usable(r)) continue;
            var world = r.Transform.LocalToWorld;
            Bounds(r, world, out var c, out float radius);
            var d = c - centre;
            var across = d - dir * Vector3.Dot(d, dir);
            if (across.Length() - radius > cover * 1.42f) continue;
            DrawParts(r, world, depth: true);
        }
    }

    private static bool Usable(MeshRenderer r)
    {
        var s = r.Size;
        return float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z) && s != Vector3.Zero;
    }

    private static void Bounds(MeshRenderer r, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(r.Offset, world);
        var half = r.Size * 0.5f;
        var ax = new Vector3(world.M11, world.M12, world.M13) * half.X;
        var ay = new Vector3(world.M21, world.M22, world.M23) * half.Y;
        var az = new Vector3(world.M31, world.M32, world.M33) * half.Z;
        radius = MathF.Sqrt(ax.LengthSquared() + ay.LengthSquared() + az.LengthSquared());
    }

    private void DrawParts(MeshRenderer r, in Matrix4x4 world, bool depth)
    {
        var size = r.Size;
        if (r.Shape != MeshShape.Capsule)
        {
            var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.Offset);
            if (ShapeMeshes.StandsOnBase(r.Shape)) local = DownHalf * local;
            Emit(r, r.Shape, local * world, depth);
            return;
        }
        // Round ends: a half sphere of the capsule's width at each end, an open tube for the straight part.
        float width = MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z));
        float straight = MathF.Max(MathF.Abs(size.Y) - width, 0f);
        var cap = Matrix4x4.CreateScale(size.X, width, size.Z);
        var endOffset = new Vector3(0, straight * 0.5f, 0);
        Emit(r, meshes.CapsuleTop, cap * Matrix4x4.CreateTranslation(r.Offset + endOffset) * world, depth);
        Emit(r, meshes.CapsuleBottom, cap * Matrix4x4.CreateTranslation(r.Offset - endOffset) * world, depth);
        if (straight > 0)
            Emit(r, meshes.CapsuleTube, Matrix4x4.CreateScale(size.X, straight, size.Z) * Matrix4x4.CreateTranslation(r.Offset) * world, depth);
    }

    private void Emit(MeshRenderer r, MeshShape shape, in Matrix4x4 engineMatrix, bool depth) => Emit(r, meshes[shape], engineMatrix, depth);

    private void Emit(MeshRenderer r, Raylib_cs.Mesh mesh, in Matrix4x4 engineMatrix, bool depth)
    {
        var model = Mirror.Model(engineMatrix);
        if (depth) lit.DrawDepth(mesh, model);
        else lit.DrawLit(mesh, model, r.Color, r.Emission, r.ReceiveShadows);
    }
}
