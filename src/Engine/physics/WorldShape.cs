using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape in world space: a segment with a radius (sphere when both ends meet) or an oriented box.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Rounded: first end of the core segment. Box: centre.</summary>
    public Vector3 A;
    /// <summary>Rounded: second end of the core segment.</summary>
    public Vector3 B;
    public float Radius;
    /// <summary>Box: unit axes in world space.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Box: half the size along each axis.</summary>
    public Vector3 Half;

    public static WorldShape Sphere(Vector3 c, float r) => new() { Kind = ShapeKind.Rounded, A = c, B = c, Radius = r };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r) => new() { Kind = ShapeKind.Rounded, A = a, B = b, Radius = r };

    public static WorldShape OrientedBox(Vector3 c, Quaternion rotation, Vector3 half) => new()
    {
        Kind = ShapeKind.Box,
        A = c,
        B = c,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Half = Vector3.Abs(half),
    };

    /// <summary>Axis-aligned bounds of the shape.</summary>
    public readonly Aabb Bounds
    {
        get
        {
            if (Kind == ShapeKind.Rounded)
            {
                var r = new Vector3(Radius);
                return new Aabb(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return new Aabb(A - e, A + e);
        }
    }

    /// <summary>Point in the box's own frame (box shapes only).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 l) => A + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public readonly Vector3 BoxAxis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>The same shape grown by a margin on every side.</summary>
    public readonly WorldShape Inflated(float margin)
    {
        var s = this;
        if (Kind == ShapeKind.Rounded) s.Radius += margin;
        else s.Half += new Vector3(margin);
        return s;
    }
}
