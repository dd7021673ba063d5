using System.Collections;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Yield this from a routine to wait a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a routine to wait a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Anything a routine can yield that decides for itself when the routine may go on.</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine : IYieldCondition
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component Owner;
    internal float ResumeAt;
    internal int ResumeFrame;
    internal bool RealTime;
    internal IYieldCondition? Condition;
    internal Coroutine(Component owner) => Owner = owner;

    public bool IsRunning { get; internal set; } = true;
    public bool KeepWaiting => IsRunning;
}

/// <summary>Runs the timed routines and delayed calls of a world, once per frame after the frame step.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<PendingInvoke> invokes = new();
    private static readonly TypeCache<(Type Type, string Name), MethodInfo?> MethodCache = new(key =>
        key.Type.GetMethod(key.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));

    // A struct in a reused list, so arming a delayed call allocates nothing.
    private struct PendingInvoke(Component target, MethodInfo method, float dueAt)
    {
        public readonly Component Target = target;
        public readonly MethodInfo Method = method;
        public readonly float DueAt = dueAt;
        public bool Cancelled;
    }

    internal RoutineScheduler(World world) => this.world = world;

    public int RunningCount => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Error($"Coroutine couldn't be started because the object '{owner.Name}' is inactive ({owner.GetType().Name})");
            co.IsRunning = false;
            return co;
        }
        running.Add(co);
        // The first steps run at once, up to the first yield.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == owner) co.IsRunning = false;
    }

    internal void Invoke(Component target, string methodName, float delay)
    {
        var method = MethodCache.Get((target.GetType(), methodName));
        if (method == null)
        {
            world.Log.Error($"Trying to invoke method {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        invokes.Add(new PendingInvoke(target, method, world.Time.Time + delay));
    }

    internal void CancelInvokes(Component target)
    {
        var pending = CollectionsMarshal.AsSpan(invokes);
        for (int i = 0; i < pending.Length; i++)
            if (pending[i].Target == target) pending[i].Cancelled = true;
    }

    /// <summary>Resumes every routine whose wait is over and runs due delayed calls.</summary>
    internal void Tick()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (!co.IsRunning) continue;
            if (!co.Owner.IsAlive) { co.IsRunning = false; continue; }
            if (!Ready(co)) continue;
            Advance(co);
        }
        running.RemoveAll(c => !c.IsRunning);

        if (invokes.Count == 0) return;
        float now = world.Time.Time;
        int count = invokes.Count;
        for (int i = 0; i < count; i++)
        {
            var inv = invokes[i];
            if (inv.Cancelled || inv.DueAt > now) continue;
            // By index: a call may arm or cancel others, which grows the list or marks entries in it.
            CollectionsMarshal.AsSpan(invokes)[i].Cancelled = true;
            if (!inv.Target.IsAlive) continue;
            try { inv.Method.Invoke(inv.Target, null); }
            catch (TargetInvocationException e) { world.ReportException(inv.Target, inv.Method.Name, e.InnerException ?? e); }
        }
        invokes.RemoveAll(i => i.Cancelled);
    }

    internal void Clear()
    {
        foreach (var co in running) co.IsRunning = false;
        running.Clear();
        invokes.Clear();
    }

    private bool Ready(Coroutine co)
    {
        if (world.Time.FrameCount < co.ResumeFrame) return false;
        if (co.Condition != null)
        {
            if (co.Condition.KeepWaiting) return false;
            co.Condition = null;
            return true;
        }
        float now = co.RealTime ? world.Time.UnscaledTime : world.Time.Time;
        return now >= co.ResumeAt;
    }

    private void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                world.ReportException(co.Owner, "coroutine " + top.GetType().Name, e);
                co.IsRunning = false;
                return;
            }
            if (!co.IsRunning) return;
            if (!more) { co.Stack.Pop(); continue; }
            co.ResumeFrame = world.Time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    // Next frame: anything at or before the next frame's time.
                    co.Condition = null;
                    co.RealTime = false;
                    co.ResumeAt = float.NegativeInfinity;
                    return;
                case WaitForSeconds w:
                    co.Condition = null;
                    co.RealTime = false;
                    co.ResumeAt = world.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Condition = null;
                    co.RealTime = true;
                    co.ResumeAt = world.Time.UnscaledTime + r.Seconds;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case IYieldCondition cond:
                    co.Condition = cond;
                    return;
                default:
                    co.Condition = null;
                    co.ResumeAt = float.NegativeInfinity;
                    return;
            }
        }
        co.IsRunning = false;
    }
}
