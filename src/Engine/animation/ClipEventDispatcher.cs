/*
 * Turns the times a state has just passed into method calls on the components of the animator's
 * own object. Fire finds the events crossed by one step and hands each to Send, which fills the
 * animator's EventArgs and calls the matching method on every living component that has one. Find
 * chooses that method by reflection, and Cache holds the choice per type and name, a null for a
 * type without a match included. An exception in a receiver is reported to the world, and the
 * remaining components still get the event.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>Calls clip events on the components of the animator's object, by method name, with cached method lookups.</summary>
internal static class ClipEventDispatcher
{
    private enum ArgKind { None, Event, Float, Int, String }

    private sealed class Receiver(MethodInvoker invoker, ArgKind kind)
    {
        public MethodInvoker Invoker { get; } = invoker;
        public ArgKind Kind { get; } = kind;
    }

    private static readonly TypeCache<(Type Type, string Name), Receiver?> Cache = new(key => Find(key.Type, key.Name));

    /// <summary>Fires the state's events whose times lie in (from, to] (or [from, to] on the state's first step); looping clips repeat them each loop.</summary>
    public static void Fire(Animator animator, AnimatorState state, AnimatorStateInfo info, float from, float to, bool includeStart, float weight)
    {
        if (to <= from) return;
        var events = state.Events;
        // Time counts in rounds: a looping step from 1.8 to 2.1 checks rounds 1 and 2, so an event
        // at 0.9 fires at 1.9 and one at 0.05 fires at 2.05. A state that does not loop has round
        // 0 only.
        int firstLoop = state.Loop ? (int)MathF.Floor(from) : 0;
        int lastLoop = state.Loop ? (int)MathF.Floor(to) : 0;
        // A frame far longer than the clip fires each event a few times at most.
        if (lastLoop - firstLoop > 4) firstLoop = lastLoop - 4;
        // At most five rounds are left here, the latest ones: a step from 0 to 10 checks rounds 6
        // to 10.
        for (int loop = firstLoop; loop <= lastLoop; loop++)
            for (int i = 0; i < events.Length; i++)
            {
                float t = loop + events[i].Time;
                // The open start keeps an event on the border of two steps from firing in both;
                // the first step includes its start, or an event at time 0 would be lost.
                bool inside = includeStart ? t >= from && t <= to : t > from && t <= to;
                if (!inside) continue;
                // Asked again for each event, because the receiver of the one before may have
                // destroyed the animator.
                if (!animator.IsAlive) return;
                Send(animator, state, info, events[i], weight);
            }
    }

    private static void Send(Animator animator, AnimatorState state, AnimatorStateInfo info, AnimationClipEvent e, float weight)
    {
        var args = animator.EventArgs;
        args.FunctionName = e.FunctionName;
        args.FloatParameter = e.FloatParameter;
        args.IntParameter = e.IntParameter;
        args.StringParameter = e.StringParameter;
        args.Time = e.Time;
        args.AnimatorClipInfo = new AnimatorClipInfo(state.ClipName, weight);
        args.AnimatorStateInfo = info;
        args.Animator = animator;

        var components = animator.GameObject.Components;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var r = Lookup(c.GetType(), e.FunctionName);
            if (r == null) continue;
            // Set before the call, so a receiver that throws still counts as found and the
            // missing-method message stays out of the log.
            received = true;
            try
            {
                switch (r.Kind)
                {
                    case ArgKind.None: r.Invoker.Invoke(c); break;
                    case ArgKind.Event: r.Invoker.Invoke(c, args); break;
                    case ArgKind.Float: r.Invoker.Invoke(c, e.BoxedFloat); break;
                    case ArgKind.Int: r.Invoker.Invoke(c, e.BoxedInt); break;
                    default: r.Invoker.Invoke(c, e.StringParameter); break;
                }
            }
            catch (Exception ex)
            {
                animator.World.ReportException(c, e.FunctionName, ex);
            }
        }
        // Add runs only when nobody received the event; its result keeps a name already noted from
        // being logged again.
        if (!received && animator.WarnedEvents.Add(e.FunctionName))
            animator.World.Log.Error($"Clip '{state.ClipName}' of '{animator.Name}' calls '{e.FunctionName}', but no component on the object has a public method of that name");
    }

    private static Receiver? Lookup(Type type, string name) => Cache.Get((type, name));

    // The richest signature wins: the event itself, then a plain value, then no argument.
    private static Receiver? Find(Type type, string name)
    {
        MethodInfo? best = null;
        ArgKind bestKind = ArgKind.None;
        // These flags list inherited public methods too, but no private or static ones.
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            ArgKind kind;
            if (ps.Length == 0) kind = ArgKind.None;
            else if (ps.Length != 1) continue;
            else if (ps[0].ParameterType == typeof(AnimationEvent)) kind = ArgKind.Event;
            else if (ps[0].ParameterType == typeof(float)) kind = ArgKind.Float;
            else if (ps[0].ParameterType == typeof(int)) kind = ArgKind.Int;
            else if (ps[0].ParameterType == typeof(string)) kind = ArgKind.String;
            else continue;
            // Only a higher rank replaces the choice, so among float, int and string overloads,
            // which share a rank, the first one listed stays.
            if (best == null || Rank(kind) > Rank(bestKind)) { best = m; bestKind = kind; }
        }
        return best == null ? null : new Receiver(MethodInvoker.Create(best), bestKind);
    }

    private static int Rank(ArgKind k) => k switch { ArgKind.Event => 3, ArgKind.None => 0, _ => 1 };
}
