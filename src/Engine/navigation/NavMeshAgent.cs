using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the walkable grid toward a destination: accelerates to Speed, turns at AngularSpeed, brakes
/// before the end and stops at StoppingDistance. A new destination is path-found in the navigation system's next
/// update (this frame's, when set from a component's Update): until then PathPending is true and the distances still
/// describe the previous path. With no baked grid in the world it walks straight on the level plane, keeping its height.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    public bool AutoBraking = true;
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>Height of the object's origin above the walking surface.</summary>
    public float BaseOffset;
    public bool UpdateRotation = true;

    internal NavMeshSystem? System;
    internal int Slot = -1;
    internal bool Queued;
    internal int RequestVersion;
    internal Vector3[] Corners = new Vector3[16];
    internal float[] After = new float[16];
    internal int CornerCount;
    internal int NextCorner;
    internal bool Pending;
    internal bool Arrived;
    internal bool Stopped;
    internal bool OnMesh;
    internal int Cell = -1;
    internal float CurrentSpeed;
    internal float Remaining;
    internal Vector3 Requested;
    internal Vector3 Target;
    internal Vector3 CurrentVelocity;
    private bool reportedInactive;

    /// <summary>Where the agent is going; setting it is SetDestination. Once the path is found, the walkable point it leads to.</summary>
    public Vector3 Destination
    {
        get => Pending ? Requested : Target;
        set => SetDestination(value);
    }

    /// <summary>
    /// Distance left along the current path. While a new path is pending it still describes the previous path (0 when
    /// there was none). An agent that stopped at its stopping distance reports no more than that distance.
    /// </summary>
    public float RemainingDistance => Remaining;

    /// <summary>True from SetDestination until its path has been found.</summary>
    public bool PathPending => Pending;

    /// <summary>True while the agent holds a path (also after arriving, until ResetPath or disabling).</summary>
    public bool HasPath => CornerCount > 0;

    /// <summary>True halts the agent where it is; the path is kept and walking resumes when set back to false.</summary>
    public bool IsStopped
    {
        get => Stopped;
        set => Stopped = value;
    }

    public Vector3 Velocity => CurrentVelocity;

    /// <summary>True when the agent stands on the baked walkable grid.</summary>
    public bool IsOnNavMesh => Slot >= 0 && OnMesh;

    /// <summary>
    /// Asks for a path to the point (or the nearest walkable point the agent can reach). False, with an error in the
    /// log, when the agent is disabled, on an inactive object, not on the walkable grid, or the point is not finite.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || System == null || Slot < 0)
        {
            if (!reportedInactive) ReportOnce($"{Name}: SetDestination needs an enabled agent on an active object");
            return false;
        }
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            World.Log.Error($"{Name}: SetDestination refused the point {target}, which is not a finite position");
            return false;
        }
        if (System.HasMesh && !System.EnsureOnMesh(this))
        {
            if (!reportedInactive) ReportOnce($"{Name}: SetDestination needs an agent placed on the walkable area");
            return false;
        }
        Requested = target;
        Pending = true;
        RequestVersion++;
        System.RequestPath(this);
        return true;
    }

    /// <summary>Moves the agent to the point (snapped onto the walkable area) and drops its path. False when no walkable point is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            World.Log.Error($"{Name}: Warp refused the point {position}, which is not a finite position");
            return false;
        }
        ResetPath();
        Transform.Position = position;
        CurrentSpeed = 0;
        CurrentVelocity = Vector3.Zero;
        return System == null || Slot < 0 || System.Snap(this);
    }

    /// <summary>Forgets the path and any pending one; the agent stands.</summary>
    public void ResetPath()
    {
        CornerCount = 0;
        NextCorner = 0;
        Pending = false;
        Arrived = false;
        Remaining = 0;
        CurrentSpeed = 0;
        CurrentVelocity = Vector3.Zero;
    }

    protected internal override void Awake() => System = World.Service<NavMeshSystem>();

    protected internal override void OnEnable()
    {
        reportedInactive = false;
        System ??= World.Service<NavMeshSystem>();
        System.Add(this);
    }

    protected internal override void OnDisable()
    {
        System?.Remove(this);
        ResetPath();
    }

    /// <summary>Position of the agent's feet (the object's origin minus the base offset).</summary>
    internal Vector3 FeetPosition => Transform.Position - new Vector3(0, BaseOffset, 0);

    internal void ReportOnce(string message)
    {
        if (reportedInactive) return;
        reportedInactive = true;
        OwnerOrNull?.World.Log.Error(message);
    }

    internal void ClearReport() => reportedInactive = false;

    /// <summary>Lays down a new path and its remaining lengths.</summary>
    internal void SetPath(int count, Vector3 from, Vector3 end)
    {
        CornerCount = count;
        NextCorner = 0;
        if (After.Length < Corners.Length) After = new float[Corners.Length];
        After[count - 1] = 0;
        for (int i = count - 2; i >= 0; i--) After[i] = After[i + 1] + Vector3.Distance(Corners[i], Corners[i + 1]);
        Target = end;
        Pending = false;
        Arrived = false;
        Remaining = Vector3.Distance(from, Corners[0]) + After[0];
    }
}
