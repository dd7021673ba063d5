using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around the centre, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override Vector4 Dimensions => new(Radius, 0, 0, 0);

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        return WorldShape.Sphere(t.TransformPoint(Center), MathF.Abs(Radius) * MaxAbs(t.LossyScale));
    }
}
