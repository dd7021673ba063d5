using System.Numerics;

namespace Engine.Physics;

/// <summary>Base of the box, sphere and capsule colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps and never block.</summary>
    public bool IsTrigger;
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center;

    // Cache kept by the physics world while the collider is registered.
    internal int SlotId = -1;
    internal WorldShape Shape;
    internal Aabb CachedBounds;
    internal CellRange Cells;
    internal bool InGrid;
    internal bool Dirty;
    // The shape's own fields as of the last sync: a change to them (not to the transform) is found by comparing.
    internal Vector3 SyncedCenter;
    internal Vector4 SyncedDimensions;
    internal Rigidbody? Body;
    /// <summary>The physics world this collider registered with; set from the first OnEnable.</summary>
    private protected PhysicsWorld? physics;

    /// <summary>True while the collider takes part in contacts and queries (enabled, on an active object).</summary>
    public bool IsRegistered => SlotId >= 0;

    /// <summary>The rigid body on this object or a parent that this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => IsRegistered ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the shape as the transform stands now.</summary>
    public Aabb Bounds
    {
        get
        {
            if (physics != null && IsRegistered) physics.SyncCollider(this);
            else Shape = BuildShape();
            return IsRegistered ? CachedBounds : Shape.Bounds;
        }
    }

    /// <summary>The shape in world space from the current transform.</summary>
    internal abstract WorldShape BuildShape();

    /// <summary>The shape's size fields (box size, radius, height) packed for the change test.</summary>
    internal abstract Vector4 Dimensions { get; }

    internal bool ShapeFieldsChanged => Center != SyncedCenter || Dimensions != SyncedDimensions;

    protected internal override void OnEnable()
    {
        physics = World.Service<PhysicsWorld>();
        physics.Register(this);
    }

    protected internal override void OnDisable() => physics?.Unregister(this);

    /// <summary>Largest absolute component of a scale.</summary>
    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
