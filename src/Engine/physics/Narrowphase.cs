using System.Numerics;

namespace Engine.Physics;

/// <summary>Overlap and penetration of two world shapes.</summary>
internal static class Narrowphase
{
    /// <summary>
    /// True when the shapes overlap. Normal points from b toward a (the way to push a out);
    /// depth is how far a must move along it to separate.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth) =>
        Penetration(a, b, out normal, out depth, out _);

    /// <summary>
    /// As above; surface is the face of b that was met. At a box's edge or corner it is the most upward of the
    /// faces meeting there, so a step's rim counts as the step's top, not as a steep slope.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 surface)
    {
        bool hit;
        if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded) hit = RoundedRounded(a, b, out normal, out depth);
        else if (a.Kind == ShapeKind.Rounded) return RoundedBox(a, b, out normal, out depth, out surface);
        else if (b.Kind == ShapeKind.Rounded)
        {
            hit = RoundedBox(b, a, out normal, out depth, out _);
            normal = -normal;
        }
        else hit = BoxBox(a, b, out normal, out depth);
        surface = normal;
        return hit;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, out _, out _);

    private static bool RoundedRounded(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Geometry.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var ca, out var cb);
        var d = ca - cb;
        float dist = d.Length();
        depth = a.Radius + b.Radius - dist;
        if (depth <= 0) { normal = Vector3.UnitY; return false; }
        normal = dist > Geometry.Epsilon ? d / dist : FallbackNormal(a, b);
        return true;
    }

    private static bool RoundedBox(in WorldShape a, in WorldShape box, out Vector3 normal, out float depth, out Vector3 surface)
    {
        Geometry.ClosestSegmentBox(a.A, a.B, box, out var onSeg, out var onBox);
        var d = onSeg - onBox;
        float dist = d.Length();
        if (dist > Geometry.Epsilon)
        {
            depth = a.Radius - dist;
            normal = d / dist;
            surface = UppermostFace(box, onBox, normal);
            return depth > 0;
        }
        // The core segment is inside the box: leave through the nearest face.
        depth = Geometry.InsideDepth(box, onSeg, out normal) + a.Radius;
        surface = normal;
        return true;
    }

    private static Vector3 UppermostFace(in WorldShape box, Vector3 onBox, Vector3 fallback)
    {
        var l = box.ToBoxLocal(onBox);
        var best = fallback;
        bool found = false;
        for (int i = 0; i < 3; i++)
        {
            float c = i == 0 ? l.X : i == 1 ? l.Y : l.Z;
            float h = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            if (MathF.Abs(c) < h - 1e-4f) continue;
            var n = box.BoxAxis(i) * (c < 0 ? -1f : 1f);
            if (!found || n.Y > best.Y) best = n;
            found = true;
        }
        return best;
    }

    private static Vector3 FallbackNormal(in WorldShape a, in WorldShape b)
    {
        var d = (a.A + a.B - b.A - b.B) * 0.5f;
        d.Y = 0;
        return d.LengthSquared() > Geometry.Epsilon ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    /// <summary>Separating-axis test of two oriented boxes; the least-overlap axis gives the push.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var t = a.A - b.A;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = a.BoxAxis(i);
            else if (i < 6) axis = b.BoxAxis(i - 3);
            else
            {
                axis = Vector3.Cross(a.BoxAxis((i - 6) / 3), b.BoxAxis((i - 6) % 3));
                float len2 = axis.LengthSquared();
                if (len2 < 1e-8f) continue;
                axis /= MathF.Sqrt(len2);
            }
            float ra = Project(a, axis), rb = Project(b, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap <= 0) return false;
            if (overlap < depth - 1e-5f)
            {
                depth = overlap;
                normal = dist < 0 ? -axis : axis;
            }
        }
        return true;
    }

    private static float Project(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
