/*
 * Finds where a unit-length ray first enters a sphere, capsule or oriented box, and the surface
 * normal there. Cast picks the routine by shape kind and folds grow into the shape's size, so a
 * sphere sweep is solved as a plain ray. Rounded takes the nearest entry among its two end spheres
 * and its cylindrical side, while Box intersects three slabs in the box's own frame.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Ray against one world shape; a ray starting inside a shape does not hit it.</summary>
internal static class RayTests
{
    /// <summary>First hit along origin + t*dir (dir of unit length), t in [0, maxT]; radius grows the shape (sphere casts).</summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxT, float grow, out float t, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Rounded
            ? Rounded(s.A, s.B, s.Radius + grow, origin, dir, maxT, out t, out normal)
            : Box(s, grow, origin, dir, maxT, out t, out normal);
    }

    private static bool Rounded(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 n, float maxT, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = Vector3.UnitY;
        float r2 = r * r;
        if ((Geometry.ClosestOnSegment(o, a, b, out _) - o).LengthSquared() < r2) return false;
        Sphere(a, r2, o, n, ref t);
        Sphere(b, r2, o, n, ref t);
        var d = b - a;
        float len = d.Length();
        if (len > Geometry.Epsilon)
        {
            var u = d / len;
            var m = o - a;
            // Removing the part along the axis reduces the side to a circle in the plane across
            // it. A ray parallel to the axis has nothing left there and can only enter through the
            // end spheres.
            var dn = n - u * Vector3.Dot(n, u);
            var dm = m - u * Vector3.Dot(m, u);
            float qa = dn.LengthSquared();
            if (qa > Geometry.Epsilon)
            {
                float qb = Vector3.Dot(dm, dn), qc = dm.LengthSquared() - r2;
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    float along = Vector3.Dot(m + n * tc, u);
                    // The quadratic describes an endless cylinder, so entries beyond either end of
                    // the segment are left to the end spheres.
                    if (tc >= 0 && along >= 0 && along <= len && tc < t) t = tc;
                }
            }
        }
        if (t > maxT) return false;
        var p = o + n * t;
        var axisPoint = Geometry.ClosestOnSegment(p, a, b, out _);
        var nn = p - axisPoint;
        normal = nn.LengthSquared() > Geometry.Epsilon ? Vector3.Normalize(nn) : -n;
        return true;
    }

    /// <summary>
    /// With n of unit length the quadratic's leading term is 1. For radius 1 centred 5 units ahead,
    /// b is -5, cc is 24, disc is 1 and t is 5 - 1 = 4.
    /// </summary>
    private static void Sphere(Vector3 c, float r2, Vector3 o, Vector3 n, ref float best)
    {
        var m = o - c;
        float b = Vector3.Dot(m, n), cc = m.LengthSquared() - r2;
        if (cc > 0 && b > 0) return;
        float disc = b * b - cc;
        if (disc < 0) return;
        float t = -b - MathF.Sqrt(disc);
        if (t >= 0 && t < best) best = t;
    }

    /// <summary>Slab test in the box's frame. With grow > 0 the box is grown by that much on every face (corners are then slightly generous).</summary>
    private static bool Box(in WorldShape box, float grow, Vector3 o, Vector3 n, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.UnitY;
        var lo = box.ToBoxLocal(o);
        var ln = new Vector3(Vector3.Dot(n, box.AxisX), Vector3.Dot(n, box.AxisY), Vector3.Dot(n, box.AxisZ));
        var half = box.Half + new Vector3(grow);
        float tmin = float.MinValue, tmax = float.MaxValue;
        int axis = -1;
        float sign = 1;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float ni = i == 0 ? ln.X : i == 1 ? ln.Y : ln.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(ni) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / ni, t2 = (hi - oi) / ni;
            // Entering by the low face gives a normal pointing against the axis; a swapped pair
            // means the high face came first.
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative tmin means the origin is inside the box or already past it.
        if (axis < 0 || tmin < 0 || tmin > maxT) return false;
        t = tmin;
        normal = box.BoxAxis(axis) * sign;
        return true;
    }
}
