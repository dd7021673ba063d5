using System.Numerics;
using Engine.Rendering;

namespace Desktop.Render;

/// <summary>
/// Turns mesh renderers into instances (a capsule is three parts), culled by draw distance and the view cone for the lit
/// pass and by the light's square for the shadow pass, and draws each shape's instances in one call.
/// </summary>
internal sealed class MeshDrawer(ShapeMeshes meshes)
{
    private static readonly Matrix4x4 FlipX = Matrix4x4.CreateScale(-1, 1, 1);
    // One batch per mesh: the shapes by their number (the capsule's own slot stays empty), the capsule's three parts,
    // then the low-detail sphere, cylinder and cone.
    private const int CapsuleTop = 6, CapsuleBottom = 7, CapsuleTube = 8, LowSphere = 9, LowCylinder = 10, LowCone = 11, BatchCount = 12;

    /// <summary>Shapes whose bounds come out narrower than this many pixels (radius) are not drawn at all.</summary>
    public const float SmallestPixels = 0.6f;

    /// <summary>Round shapes under this many pixels (radius) are drawn with the low-detail meshes.</summary>
    public const float LowDetailPixels = 14f;

    /// <summary>Shadow casters smaller than this (bounding radius, metres) leave no shadow worth a texel.</summary>
    public const float SmallestCaster = 0.04f;
    private readonly InstanceBatch[] batches = CreateBatches();

    /// <summary>Instanced draw calls issued by the last pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws every renderer whose bounds reach inside the draw distance and the view cone and come out big enough to
    /// see; returns how many. tanHalfDiagonal is the tangent of the angle from the view axis to a corner of the
    /// picture; pixelsPerRadian turns a radius over a distance into pixels on screen.
    /// </summary>
    public int DrawLit(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, Vector3 forward, float farClip, float tanHalfDiagonal, float pixelsPerRadian)
    {
        Clear();
        float coneCos = 1f / MathF.Sqrt(1f + tanHalfDiagonal * tanHalfDiagonal);
        float coneSin = tanHalfDiagonal * coneCos;
        int drawn = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Usable(r)) continue;
            var world = r.Transform.LocalToWorld;
            Bounds(r, world, out var centre, out float radius);
            var toCentre = centre - eye;
            float along = Vector3.Dot(toCentre, forward);
            if (along < -radius) continue;
            if (toCentre.Length() - radius > farClip) continue;
            float across = (toCentre - forward * along).Length();
            if (across * coneCos - along * coneSin > radius) continue;
            float pixels = radius * pixelsPerRadian / MathF.Max(toCentre.Length(), 1e-3f);
            if (pixels < SmallestPixels) continue;
            AddParts(r, world, low: pixels < LowDetailPixels);
            drawn++;
        }
        Flush();
        return drawn;
    }

    /// <summary>Draws into the shadow map the casters whose bounds fall inside the light's square around the covered area.</summary>
    public void DrawCasters(IReadOnlyList<MeshRenderer> renderers, Vector3 centre, Vector3 lightDirection, float cover)
    {
        Clear();
        var dir = Vector3.Normalize(lightDirection);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !Usable(r)) continue;
            var world = r.Transform.LocalToWorld;
            Bounds(r, world, out var c, out float radius);
            var d = c - centre;
            var across = d - dir * Vector3.Dot(d, dir);
            if (radius < SmallestCaster || across.Length() - radius > cover * 1.42f) continue;
            // A shadow's outline shows no facets at the map's resolution: the low-detail meshes do.
            AddParts(r, world, low: true);
        }
        Flush();
    }

    private static InstanceBatch[] CreateBatches()
    {
        var b = new InstanceBatch[BatchCount];
        for (int i = 0; i < b.Length; i++) b[i] = new InstanceBatch();
        return b;
    }

    private void Clear()
    {
        for (int i = 0; i < batches.Length; i++) batches[i].Clear();
    }

    private void Flush()
    {
        int calls = 0;
        for (int i = 0; i < batches.Length; i++)
        {
            var b = batches[i];
            if (b.Count == 0) continue;
            b.Draw(MeshOf(i));
            calls++;
        }
        DrawCalls = calls;
    }

    private Raylib_cs.Mesh MeshOf(int batch) => batch switch
    {
        CapsuleTop => meshes.CapsuleTop,
        CapsuleBottom => meshes.CapsuleBottom,
        CapsuleTube => meshes.CapsuleTube,
        LowSphere => meshes.LowSphere,
        LowCylinder => meshes.LowCylinder,
        LowCone => meshes.LowCone,
        _ => meshes[(MeshShape)batch],
    };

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

    private void AddParts(MeshRenderer r, in Matrix4x4 world, bool low)
    {
        var size = r.Size;
        if (r.Shape != MeshShape.Capsule)
        {
            int batch = (low, r.Shape) switch
            {
                (true, MeshShape.Sphere) => LowSphere,
                (true, MeshShape.Cylinder) => LowCylinder,
                (true, MeshShape.Cone) => LowCone,
                _ => (int)r.Shape,
            };
            Add(r, batch, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.Offset) * world);
            return;
        }
        // Round ends: a half sphere of the capsule's width at each end, an open tube for the straight part.
        float width = MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Z));
        float straight = MathF.Max(MathF.Abs(size.Y) - width, 0f);
        var cap = Matrix4x4.CreateScale(size.X, width, size.Z);
        var endOffset = new Vector3(0, straight * 0.5f, 0);
        if (low)
        {
            // A few pixels across (or in the shadow map) a capsule and the ellipsoid in its box look the same.
            Add(r, LowSphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.Offset) * world);
            return;
        }
        Add(r, CapsuleTop, cap * Matrix4x4.CreateTranslation(r.Offset + endOffset) * world);
        Add(r, CapsuleBottom, cap * Matrix4x4.CreateTranslation(r.Offset - endOffset) * world);
        if (straight > 0)
            Add(r, CapsuleTube, Matrix4x4.CreateScale(size.X, straight, size.Z) * Matrix4x4.CreateTranslation(r.Offset) * world);
    }

    // Mirroring on both sides moves the matrix into Raylib's right-handed world and keeps the triangle winding.
    private void Add(MeshRenderer r, int batch, in Matrix4x4 engineMatrix) =>
        batches[batch].Add(FlipX * engineMatrix * FlipX, r.Color, r.Emission, r.ReceiveShadows);

    public void Unload()
    {
        for (int i = 0; i < batches.Length; i++) batches[i].Unload();
    }
}
