namespace Engine.Physics;

/// <summary>What a collision-enter callback is told about the contact; the physics step reuses it, so keep what you need, not the record.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
