using System.Numerics;

namespace Engine.Physics;

/// <summary>Base of the box, sphere and capsule colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps and never block.</summary>
    public bool IsTrigger;
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center;
}
