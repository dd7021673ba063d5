using System.Numerics;

namespace Engine.Physics;

/// <summary>Closest-point helpers shared by contacts, character moves and queries.</summary>
internal static class Geometry
{
    public const float Epsilon = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 < Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (p1-q1 and p2-q2).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point of an oriented box to a point (the point itself when inside).</summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var l = box.ToBoxLocal(p);
        l = Vector3.Clamp(l, -box.Half, box.Half);
        return box.FromBoxLocal(l);
    }

    /// <summary>Point of the segment a-b nearest to the box, and the box point nearest to it.</summary>
    public static void ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        if ((b - a).LengthSquared() < Epsilon)
        {
            onSegment = a;
            onBox = ClosestOnBox(box, a);
            return;
        }
        // Distance from a point to a convex set is convex along the segment: golden-section search.
        const float Phi = 0.618034f;
        float lo = 0, hi = 1;
        float x1 = hi - Phi * (hi - lo), x2 = lo + Phi * (hi - lo);
        float f1 = BoxDistance2(Vector3.Lerp(a, b, x1), box), f2 = BoxDistance2(Vector3.Lerp(a, b, x2), box);
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - Phi * (hi - lo); f1 = BoxDistance2(Vector3.Lerp(a, b, x1), box); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + Phi * (hi - lo); f2 = BoxDistance2(Vector3.Lerp(a, b, x2), box); }
        }
        float t = (lo + hi) * 0.5f;
        // The ends are often the answer (a capsule standing on a floor); the search never quite reaches them.
        float fa = BoxDistance2(a, box), fb = BoxDistance2(b, box), ft = BoxDistance2(Vector3.Lerp(a, b, t), box);
        if (fa <= ft && fa <= fb) t = 0;
        else if (fb <= ft) t = 1;
        onSegment = Vector3.Lerp(a, b, t);
        if (ft <= Epsilon && t > 0 && t < 1)
            onSegment = DeepestInside(a, b, box, t);
        onBox = ClosestOnBox(box, onSegment);
    }

    private static float BoxDistance2(Vector3 p, in WorldShape box) => (ClosestOnBox(box, p) - p).LengthSquared();

    /// <summary>When a segment runs through a box, the end (or found point) lying deepest inside it.</summary>
    private static Vector3 DeepestInside(Vector3 a, Vector3 b, in WorldShape box, float t)
    {
        var best = Vector3.Lerp(a, b, t);
        float bestDepth = InsideDepth(box, best, out _);
        if (BoxDistance2(a, box) <= Epsilon && InsideDepth(box, a, out _) > bestDepth) { best = a; bestDepth = InsideDepth(box, a, out _); }
        if (BoxDistance2(b, box) <= Epsilon && InsideDepth(box, b, out _) > bestDepth) best = b;
        return best;
    }

    /// <summary>For a point inside a box: distance to the nearest face and that face's outward normal.</summary>
    public static float InsideDepth(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var l = box.ToBoxLocal(p);
        float best = float.MaxValue;
        normal = box.AxisY;
        for (int i = 0; i < 3; i++)
        {
            float c = i == 0 ? l.X : i == 1 ? l.Y : l.Z;
            float h = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            float pen = h - MathF.Abs(c);
            if (pen < best)
            {
                best = pen;
                normal = box.BoxAxis(i) * (c < 0 ? -1f : 1f);
            }
        }
        return best;
    }
}
