using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Third-person rig on the camera object: sits Distance behind the target along the target's yaw and pitch and looks the way the target faces.</summary>
public sealed class FollowCamera : Component
{
    private Camera? lens;
    private Vector3 velocity;
    private bool placed;

    /// <summary>The object followed; its rotation (set by the player's controller) steers the camera.</summary>
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 4f;

    /// <summary>Offset of the pivot from the target, in the target's rotated frame (x right, y up).</summary>
    public Vector3 ShoulderOffset { get; set; }

    /// <summary>Seconds the position takes to catch up (0 = rigid); the rotation always matches the target at once.</summary>
    public float Damping { get; set; }

    /// <summary>When true the camera moves in front of colliders on CollisionMask that stand between it and the pivot.</summary>
    public bool AvoidObstacles { get; set; } = true;

    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>Clearance kept between the camera and an obstacle.</summary>
    public float CameraRadius { get; set; } = 0.2f;

    /// <summary>Runs after every other late step, so it sees the target as the controller left it this frame.</summary>
    public override int ExecutionOrder => 10000;

    /// <summary>The camera lens on this object whose far clip is the draw distance.</summary>
    public Camera Lens => lens is { IsAlive: true } l ? l : lens = GetComponent<Camera>() ?? throw new MissingReferenceException($"{Name} has no Camera for its follow rig");

    /// <summary>Far clip distance of the lens on this object.</summary>
    public float FarClip { get => Lens.FarClip; set => Lens.FarClip = value; }

    protected internal override void OnEnable() => placed = false;

    protected internal override void LateUpdate()
    {
        if (Target == null || !Target.GameObject.IsAlive) return;
        var rotation = Target.Rotation;
        var desired = Unobstructed(Target.Position, rotation);
        var position = desired;
        float dt = World.Time.DeltaTime;
        if (placed && Damping > 0 && dt <= 0)
        {
            // Game time stands still (paused): a damped camera holds where it is rather than jumping to its goal.
            position = Transform.Position;
        }
        else if (placed && Damping > 0)
        {
            var current = Transform.Position;
            position = new Vector3(
                MathUtil.SmoothDamp(current.X, desired.X, ref velocity.X, Damping, float.PositiveInfinity, dt),
                MathUtil.SmoothDamp(current.Y, desired.Y, ref velocity.Y, Damping, float.PositiveInfinity, dt),
                MathUtil.SmoothDamp(current.Z, desired.Z, ref velocity.Z, Damping, float.PositiveInfinity, dt));
        }
        else
        {
            velocity = Vector3.Zero;
        }
        placed = true;
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    // Pulled in along the line from the pivot when a collider is in the way; cheap: one ray.
    private Vector3 Unobstructed(Vector3 targetPosition, Quaternion rotation)
    {
        var desired = DesiredPosition(targetPosition, rotation);
        if (!AvoidObstacles || !World.HasService<PhysicsWorld>()) return desired;
        var pivot = targetPosition + Vector3.Transform(ShoulderOffset, rotation);
        var back = desired - pivot;
        float length = back.Length();
        if (length < 1e-4f) return desired;
        float radius = float.IsFinite(CameraRadius) ? MathF.Max(CameraRadius, 0f) : 0f;
        var dir = back / length;
        // A ray ignores the collider the pivot sits in (the player's own capsule).
        if (!World.Service<PhysicsWorld>().Raycast(pivot, dir, out var hit, length + radius, CollisionMask, QueryTriggerInteraction.Ignore))
            return desired;
        return pivot + dir * MathF.Max(MathF.Min(hit.Distance - radius, length), 0f);
    }

    /// <summary>Where the camera sits for a target pose, before damping and obstacles.</summary>
    public Vector3 DesiredPosition(Vector3 targetPosition, Quaternion targetRotation)
    {
        var pivot = targetPosition + Vector3.Transform(ShoulderOffset, targetRotation);
        float distance = float.IsFinite(Distance) && Distance > 0 ? Distance : 0;
        return pivot - Vector3.Transform(Vector3.UnitZ, targetRotation) * distance;
    }
}
