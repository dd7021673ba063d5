using System.Numerics;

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
        var desired = DesiredPosition(Target.Position, rotation);
        var position = desired;
        float dt = World.Time.DeltaTime;
        if (placed && Damping > 0 && dt > 0)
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

    /// <summary>Where the camera sits for a target pose, before damping.</summary>
    public Vector3 DesiredPosition(Vector3 targetPosition, Quaternion targetRotation)
    {
        var pivot = targetPosition + Vector3.Transform(ShoulderOffset, targetRotation);
        float distance = float.IsFinite(Distance) && Distance > 0 ? Distance : 0;
        return pivot - Vector3.Transform(Vector3.UnitZ, targetRotation) * distance;
    }
}
