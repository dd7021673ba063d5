using System.Numerics;

namespace Engine.Navigation;

/// <summary>One frame of an agent's walk along its path: speed up, brake, follow corners, stop, turn.</summary>
internal static class AgentSteering
{
    /// <summary>A corner this close (on the ground plane) counts as passed.</summary>
    private const float CornerReach = 0.05f;

    /// <summary>Moves the feet along the path for one frame and returns where they end; updates speed and remaining distance.</summary>
    public static Vector3 Walk(NavMeshAgent a, Vector3 feet, float dt, out Vector3 heading)
    {
        heading = Vector3.Zero;
        if (a.CornerCount == 0)
        {
            a.CurrentSpeed = 0;
            return feet;
        }
        var c = a.Corners;
        int last = a.CornerCount - 1;
        while (a.NextCorner < last && Flat(c[a.NextCorner] - feet).LengthSquared() < CornerReach * CornerReach) a.NextCorner++;
        float remaining = RemainingFrom(a, feet);
        float stopping = MathF.Max(0, a.StoppingDistance);
        if (a.Arrived)
        {
            // Standing at the end: keep the reported distance unless something pushed the agent away.
            a.CurrentSpeed = 0;
            if (remaining > stopping + 1e-4f) a.Remaining = remaining;
            return feet;
        }
        float toStop = remaining - stopping;
        if (toStop <= 0)
        {
            Arrive(a, remaining);
            return feet;
        }
        if (a.Stopped)
        {
            a.CurrentSpeed = 0;
            a.Remaining = remaining;
            return feet;
        }

        float wanted = MathF.Max(0, a.Speed);
        if (a.Acceleration > 0)
        {
            if (a.AutoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2 * a.Acceleration * toStop));
            a.CurrentSpeed = MathUtil.MoveTowards(a.CurrentSpeed, wanted, a.Acceleration * dt);
        }
        else a.CurrentSpeed = wanted;
        float travel = a.CurrentSpeed * dt;
        bool arriving = travel >= toStop;
        if (arriving) travel = toStop;

        var pos = feet;
        while (travel > 0)
        {
            var to = c[a.NextCorner] - pos;
            float d = to.Length();
            if (heading == Vector3.Zero && Flat(to).LengthSquared() > 1e-10f) heading = Flat(to);
            if (travel < d)
            {
                pos += to * (travel / d);
                break;
            }
            pos = c[a.NextCorner];
            travel -= d;
            if (a.NextCorner == last) break;
            a.NextCorner++;
        }
        if (arriving) Arrive(a, RemainingFrom(a, pos));
        else a.Remaining = RemainingFrom(a, pos);
        return pos;
    }

    /// <summary>Turns the object's yaw toward the heading, at most AngularSpeed degrees per second.</summary>
    public static void Turn(NavMeshAgent a, Vector3 heading, float dt)
    {
        if (!a.UpdateRotation || heading == Vector3.Zero) return;
        var t = a.Transform;
        float current = MathUtil.Yaw(t.Rotation);
        float target = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        float delta = MathUtil.DeltaAngle(current, target);
        float max = MathF.Max(0, a.AngularSpeed) * dt;
        if (delta > max) delta = max;
        else if (delta < -max) delta = -max;
        if (delta != 0) t.Rotation = MathUtil.FromEuler(0, current + delta, 0);
    }

    public static float RemainingFrom(NavMeshAgent a, Vector3 feet) =>
        Vector3.Distance(feet, a.Corners[a.NextCorner]) + a.After[a.NextCorner];

    private static void Arrive(NavMeshAgent a, float remaining)
    {
        a.Arrived = true;
        a.CurrentSpeed = 0;
        // Rounding must not leave a stopped agent a hair beyond its stopping distance.
        a.Remaining = MathF.Min(remaining, MathF.Max(0, a.StoppingDistance));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
