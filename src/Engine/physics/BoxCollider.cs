using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in the object's local space (turned and scaled with the object).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override Vector4 Dimensions => new(Size, 0);

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        return WorldShape.OrientedBox(t.TransformPoint(Center), t.Rotation, Size * t.LossyScale * 0.5f);
    }
}
