namespace Engine.Physics;

/// <summary>An upright capsule (along local Y) of total height Height.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
}
