using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// A static collider in world space, reduced to what the bake asks of it: which stretch of a vertical line through
/// (x, z) lies inside it, and how steep its upper surface is there.
/// </summary>
internal readonly struct ColumnShape
{
    private readonly bool isBox;
    // Box: world-to-box-local matrix, local bounds and the local image of world up.
    private readonly Matrix4x4 toLocal;
    private readonly Matrix4x4 normalToWorld;
    private readonly Vector3 lo, hi, localUp;
    // Per local axis: the up-component of the world normal of the faces across that axis.
    private readonly Vector3 faceNormalY;
    // Sphere and capsule: a segment swept by a radius (a sphere is a segment of length zero).
    private readonly Vector3 a, b;
    private readonly float radius;

    public readonly Vector3 Min, Max;

    private ColumnShape(Matrix4x4 toLocal, Vector3 lo, Vector3 hi, Vector3 min, Vector3 max)
    {
        isBox = true;
        this.toLocal = toLocal;
        normalToWorld = Matrix4x4.Transpose(toLocal);
        this.lo = lo;
        this.hi = hi;
        localUp = Vector3.TransformNormal(Vector3.UnitY, toLocal);
        faceNormalY = new Vector3(FaceNormalY(Vector3.UnitX), FaceNormalY(Vector3.UnitY), FaceNormalY(Vector3.UnitZ));
        Min = min;
        Max = max;
    }

    private ColumnShape(Vector3 a, Vector3 b, float radius)
    {
        this.a = a;
        this.b = b;
        this.radius = radius;
        Min = Vector3.Min(a, b) - new Vector3(radius);
        Max = Vector3.Max(a, b) + new Vector3(radius);
    }

    /// <summary>The collider as a column shape; false for a shape that is a point or has a zero scale.</summary>
    public static bool TryCreate(Collider collider, out ColumnShape shape)
    {
        shape = default;
        var t = collider.Transform;
        switch (collider)
        {
            case BoxCollider box:
            {
                var m = t.LocalToWorld;
                if (!Matrix4x4.Invert(m, out var inv)) return false;
                var half = Vector3.Abs(box.Size) * 0.5f;
                // A box flat in one axis is still a floor (a ground plane made as a box of no thickness).
                if (half == Vector3.Zero) return false;
                var lo = box.Center - half;
                var hi = box.Center + half;
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                    var w = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
                shape = new ColumnShape(inv, lo, hi, min, max);
                return true;
            }
            case SphereCollider sphere:
            {
                var s = Vector3.Abs(t.LossyScale);
                float r = sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                if (r <= 0) return false;
                var c = t.TransformPoint(sphere.Center);
                shape = new ColumnShape(c, c, r);
                return true;
            }
            case CapsuleCollider capsule:
            {
                var s = Vector3.Abs(t.LossyScale);
                float r = capsule.Radius * MathF.Max(s.X, s.Z);
                if (r <= 0) return false;
                float halfLine = MathF.Max(0, capsule.Height * s.Y * 0.5f - r);
                var c = t.TransformPoint(capsule.Center);
                var axis = Vector3.Normalize(t.TransformDirection(Vector3.UnitY));
                shape = new ColumnShape(c - axis * halfLine, c + axis * halfLine, r);
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>Bottom and top heights where the vertical line through (x, z) is inside, and the up-component of the top surface's normal.</summary>
    public bool Column(float x, float z, out float bottom, out float top, out float normalY) =>
        isBox ? BoxColumn(x, z, out bottom, out top, out normalY) : RoundColumn(x, z, out bottom, out top, out normalY);

    // The top face's normal is the same for every column that leaves through it, whichever way round.
    private float FaceNormalY(Vector3 axis) => MathF.Abs(Vector3.Normalize(Vector3.TransformNormal(axis, normalToWorld)).Y);

    // Runs once per cell of every box in a bake, so the three slabs are written out rather than looped over.
    private bool BoxColumn(float x, float z, out float bottom, out float top, out float normalY)
    {
        bottom = top = normalY = 0;
        var o = Vector3.Transform(new Vector3(x, 0, z), toLocal);
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int farAxis = 1;
        if (!Slab(o.X, localUp.X, lo.X, hi.X, 0, ref tNear, ref tFar, ref farAxis)
            || !Slab(o.Y, localUp.Y, lo.Y, hi.Y, 1, ref tNear, ref tFar, ref farAxis)
            || !Slab(o.Z, localUp.Z, lo.Z, hi.Z, 2, ref tNear, ref tFar, ref farAxis)
            || tNear > tFar) return false;
        bottom = tNear;
        top = tFar;
        normalY = farAxis == 0 ? faceNormalY.X : farAxis == 1 ? faceNormalY.Y : faceNormalY.Z;
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float ok, float dk, float l, float h, int k, ref float tNear, ref float tFar, ref int farAxis)
    {
        if (MathF.Abs(dk) < 1e-9f) return !(ok < l || ok > h);
        float t1 = (l - ok) / dk, t2 = (h - ok) / dk;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tNear) tNear = t1;
        if (t2 < tFar) { tFar = t2; farAxis = k; }
        return true;
    }

    private bool RoundColumn(float x, float z, out float bottom, out float top, out float normalY)
    {
        bottom = top = normalY = 0;
        float lineBottom = float.PositiveInfinity, lineTop = float.NegativeInfinity;
        SphereSpan(a, x, z, ref lineBottom, ref lineTop);
        SphereSpan(b, x, z, ref lineBottom, ref lineTop);
        CylinderSpan(x, z, ref lineBottom, ref lineTop);
        if (lineBottom > lineTop) return false;
        bottom = lineBottom;
        top = lineTop;
        var p = new Vector3(x, top, z);
        var n = p - ClosestOnSegment(p);
        normalY = n.LengthSquared() < 1e-12f ? 1 : MathF.Abs(Vector3.Normalize(n).Y);
        return true;
    }

    private void SphereSpan(Vector3 c, float x, float z, ref float bottom, ref float top)
    {
        float dx = x - c.X, dz = z - c.Z;
        float h2 = radius * radius - dx * dx - dz * dz;
        if (h2 < 0) return;
        float h = MathF.Sqrt(h2);
        bottom = MathF.Min(bottom, c.Y - h);
        top = MathF.Max(top, c.Y + h);
    }

    private void CylinderSpan(float x, float z, ref float bottom, ref float top)
    {
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-6f) return;
        axis /= len;
        var m = new Vector3(x, 0, z) - a;
        var d = Vector3.UnitY;
        float md = Vector3.Dot(m, axis), dd = Vector3.Dot(d, axis);
        var mPerp = m - md * axis;
        var dPerp = d - dd * axis;
        float qa = dPerp.LengthSquared(), qb = 2 * Vector3.Dot(mPerp, dPerp), qc = mPerp.LengthSquared() - radius * radius;
        float t0, t1;
        if (qa < 1e-9f)
        {
            if (qc > 0) return;
            t0 = float.NegativeInfinity;
            t1 = float.PositiveInfinity;
        }
        else
        {
            float disc = qb * qb - 4 * qa * qc;
            if (disc < 0) return;
            float sq = MathF.Sqrt(disc);
            t0 = (-qb - sq) / (2 * qa);
            t1 = (-qb + sq) / (2 * qa);
        }
        // Keep the part whose projection onto the axis lies along the segment.
        if (MathF.Abs(dd) < 1e-9f)
        {
            if (md < 0 || md > len) return;
        }
        else
        {
            float s0 = (0 - md) / dd, s1 = (len - md) / dd;
            if (s0 > s1) (s0, s1) = (s1, s0);
            t0 = MathF.Max(t0, s0);
            t1 = MathF.Min(t1, s1);
        }
        if (t0 > t1) return;
        bottom = MathF.Min(bottom, t0);
        top = MathF.Max(top, t1);
    }

    private Vector3 ClosestOnSegment(Vector3 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0, 1);
        return a + ab * s;
    }
}
