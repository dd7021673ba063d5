/*
 * Turns local radius and height into a world capsule that tilts with the object, its radius
 * following the larger X or Z scale.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>An upright capsule (along local Y) of total height Height.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override Vector4 Dimensions => new(Radius, Height, 0, 0);

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        float r = MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        // Height 2 and radius 0.5 at unit scale give 0.5; zero, when too short, makes a sphere.
        float half = MathF.Max(0, MathF.Abs(Height * s.Y) * 0.5f - r);
        var c = t.TransformPoint(Center);
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation) * half;
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
