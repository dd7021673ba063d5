using System.Numerics;

namespace Engine.Physics;

/// <summary>A simple rigid body: velocity, gravity, drag and forces, moved each fixed step and pushed out of solid colliders.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity;
    public bool UseGravity = true;
    /// <summary>Kinematic bodies are moved by code only; forces and gravity do nothing.</summary>
    public bool IsKinematic;
    public float Mass = 1f;
    /// <summary>Linear damping per second.</summary>
    public float Drag;

    internal readonly List<Collider> Colliders = new();
    internal Vector3 PendingAcceleration;
    private PhysicsWorld? physics;
    private readonly List<Collider> scan = new();

    /// <summary>True while the body is simulated (enabled, on an active object).</summary>
    public bool IsRegistered { get; private set; }

    /// <summary>Adds a force (or acceleration) for the next step, or changes the velocity at once (impulse, velocity change).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float m = Mass > 0 ? Mass : 1f;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / m; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / m; break;
            default: Velocity += force; break;
        }
    }

    internal void Attach(Collider c)
    {
        c.Body = this;
        if (!Colliders.Contains(c)) Colliders.Add(c);
    }

    internal void Detach(Collider c) => Colliders.Remove(c);

    protected internal override void OnEnable()
    {
        physics = World.Service<PhysicsWorld>();
        IsRegistered = true;
        physics.AddBody(this);
        scan.Clear();
        GameObject.GetComponentsInChildren(scan);
        foreach (var c in scan)
            if (c.IsRegistered && c.GetComponentInParent<Rigidbody>() == this) Attach(c);
        scan.Clear();
    }

    protected internal override void OnDisable()
    {
        IsRegistered = false;
        physics?.RemoveBody(this);
        foreach (var c in Colliders) c.Body = null;
        Colliders.Clear();
    }
}
