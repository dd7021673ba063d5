using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Third-person rig on the camera object: sits Distance behind the target along the target's yaw and pitch and looks the way
/// the target faces. With AvoidObstacles it keeps a clear line to the target: a wall in the way pulls it in at once and it
/// eases back out when the way clears; where a wall would bring it closer than MinDistance (the fighter backed against a
/// wall) it rises over the target instead, looking down at it.
/// </summary>
public sealed class FollowCamera : Component
{
    private const float LiftStep = 5f;
    private const float HighestPitch = 85f;
    // The shoulder cast stops this short of what it hits, so the boom cast from there never starts touching it.
    private const float Skin = 0.02f;

    private Camera? lens;
    private Vector3 followPoint, followVelocity;
    private float boomLength, boomVelocity, lift, liftVelocity;
    private bool placed;

    /// <summary>The object followed; its rotation (set by the player's controller) steers the camera.</summary>
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 4f;

    /// <summary>Offset of the pivot from the target, in the target's rotated frame (x right, y up).</summary>
    public Vector3 ShoulderOffset { get; set; }

    /// <summary>Seconds the followed point takes to catch up with the target (0 = rigid); the rotation always matches the target at once.</summary>
    public float Damping { get; set; }

    /// <summary>When true the camera keeps in front of colliders on CollisionMask that stand between it and the target.</summary>
    public bool AvoidObstacles { get; set; } = true;

    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>Clearance kept between the camera and an obstacle.</summary>
    public float CameraRadius { get; set; } = 0.2f;

    /// <summary>Closest the camera comes to the target when walls crowd it; never less than the lens's near clip plus CameraRadius.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Seconds the camera takes to ease back out (and down) once an obstacle no longer crowds it.</summary>
    public float ReturnTime { get; set; } = 0.3f;

    /// <summary>Runs after every other late step, so it sees the target as the controller left it this frame.</summary>
    public override int ExecutionOrder => 10000;

    /// <summary>The camera lens on this object whose far clip is the draw distance.</summary>
    public Camera Lens => FindLens() ?? throw new MissingReferenceException($"{Name} has no Camera for its follow rig");

    /// <summary>Far clip distance of the lens on this object.</summary>
    public float FarClip { get => Lens.FarClip; set => Lens.FarClip = value; }

    /// <summary>Closest distance to the target the rig allows: MinDistance, but never inside the near clip plus the camera's clearance.</summary>
    public float EffectiveMinDistance
    {
        get
        {
            float near = FindLens()?.EffectiveNearClip ?? 0f;
            float min = float.IsFinite(MinDistance) ? MinDistance : 0f;
            return MathF.Max(min, near + Radius);
        }
    }

    // Kept once found; looked up again only after the lens went away.
    private Camera? FindLens() => lens is { IsAlive: true } l ? l : lens = GetComponent<Camera>();

    private float Radius => float.IsFinite(CameraRadius) ? MathF.Max(CameraRadius, 0f) : 0f;

    protected internal override void OnEnable() => placed = false;

    protected internal override void LateUpdate()
    {
        if (Target == null || !Target.GameObject.IsAlive) return;
        var rotation = Target.Rotation;
        float dt = World.Time.DeltaTime;
        Follow(Target.Position, dt);
        if (!AvoidObstacles || !World.HasService<PhysicsWorld>())
        {
            placed = true;
            Transform.Position = DesiredPosition(followPoint, rotation);
            Transform.Rotation = rotation;
            return;
        }
        var physics = World.Service<PhysicsWorld>();
        float wantedLift = WantedLift(physics, rotation, out float wantedClear, out var wantedPivot);
        bool snap = !placed;
        if (snap || wantedLift >= lift) { lift = wantedLift; liftVelocity = 0; }
        else if (dt > 0) lift = MathUtil.SmoothDamp(lift, wantedLift, ref liftVelocity, MathF.Max(ReturnTime, 0f), float.PositiveInfinity, dt);

        var boom = Lifted(rotation, lift);
        var pivot = wantedPivot;
        float clear = lift == wantedLift ? wantedClear : Boom(physics, boom, out pivot);
        if (snap || clear <= boomLength) { boomLength = clear; boomVelocity = 0; }
        else if (dt > 0) boomLength = MathUtil.SmoothDamp(boomLength, clear, ref boomVelocity, MathF.Max(ReturnTime, 0f), float.PositiveInfinity, dt);
        placed = true;
        Transform.Position = pivot - Vector3.Transform(Vector3.UnitZ, boom) * boomLength;
        Transform.Rotation = boom;
    }

    /// <summary>Where the camera sits for a target pose, before damping and obstacles.</summary>
    public Vector3 DesiredPosition(Vector3 targetPosition, Quaternion targetRotation)
    {
        var pivot = targetPosition + Vector3.Transform(ShoulderOffset, targetRotation);
        return pivot - Vector3.Transform(Vector3.UnitZ, targetRotation) * WantedDistance;
    }

    private float WantedDistance => float.IsFinite(Distance) && Distance > 0 ? Distance : 0;

    private void Follow(Vector3 target, float dt)
    {
        if (!placed || Damping <= 0)
        {
            followPoint = target;
            followVelocity = Vector3.Zero;
            return;
        }
        // Game time standing still (paused) holds the damped point where it is rather than jumping to its goal.
        if (dt <= 0) return;
        followPoint = new Vector3(
            MathUtil.SmoothDamp(followPoint.X, target.X, ref followVelocity.X, Damping, float.PositiveInfinity, dt),
            MathUtil.SmoothDamp(followPoint.Y, target.Y, ref followVelocity.Y, Damping, float.PositiveInfinity, dt),
            MathUtil.SmoothDamp(followPoint.Z, target.Z, ref followVelocity.Z, Damping, float.PositiveInfinity, dt));
    }

    // The least rise over the target (in steps) at which the clear boom keeps the minimum distance; the farthest one when none does.
    private float WantedLift(PhysicsWorld physics, Quaternion rotation, out float clear, out Vector3 pivot)
    {
        float min = EffectiveMinDistance;
        clear = Boom(physics, rotation, out pivot);
        if (WantedDistance < min) return 0;
        float pitch = MathF.Asin(MathUtil.Clamp(-Vector3.Transform(Vector3.UnitZ, rotation).Y, -1, 1)) * MathUtil.Rad2Deg;
        float maxLift = MathF.Max(HighestPitch - pitch, 0f);
        float best = 0, bestDistance = -1, bestClear = clear;
        var bestPivot = pivot;
        for (float a = 0; a <= maxLift + 0.01f; a += LiftStep)
        {
            float lifted = MathF.Min(a, maxLift);
            var boom = Lifted(rotation, lifted);
            if (lifted > 0) clear = Boom(physics, boom, out pivot);
            float d = Vector3.Distance(pivot - Vector3.Transform(Vector3.UnitZ, boom) * clear, followPoint);
            if (d >= min) return lifted;
            if (d > bestDistance) (best, bestDistance, bestClear, bestPivot) = (lifted, d, clear, pivot);
        }
        (clear, pivot) = (bestClear, bestPivot);
        return best;
    }

    private static Quaternion Lifted(Quaternion rotation, float degrees) =>
        degrees <= 0 ? rotation : rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    // Casts from the followed point to the shoulder pivot, then back from there; returns the clear boom length behind the pivot.
    private float Boom(PhysicsWorld physics, Quaternion boom, out Vector3 pivot)
    {
        var shoulder = Vector3.Transform(ShoulderOffset, boom);
        float side = shoulder.Length();
        pivot = followPoint;
        if (side > 1e-4f) pivot = followPoint + shoulder / side * Clear(physics, followPoint, shoulder / side, side, Skin);
        float length = WantedDistance;
        if (length < 1e-4f) return 0;
        return Clear(physics, pivot, -Vector3.Transform(Vector3.UnitZ, boom), length, 0f);
    }

    // How far a camera-sized sphere travels from origin along dir before it touches a collider (less skin), up to length.
    private float Clear(PhysicsWorld physics, Vector3 origin, Vector3 dir, float length, float skin)
    {
        float radius = Radius;
        float free = length;
        if (physics.SphereCast(origin, radius, dir, out var hit, length, CollisionMask, QueryTriggerInteraction.Ignore))
            free = MathF.Min(free, hit.Distance - skin);
        // A sphere that starts touching a wall does not see it; the ray from its centre still does.
        if (physics.Raycast(origin, dir, out hit, length + radius, CollisionMask, QueryTriggerInteraction.Ignore))
            free = MathF.Min(free, hit.Distance - radius - skin);
        return MathF.Max(free, 0f);
    }
}
