/*
 * Steps one animator layer through its states and raises behaviour callbacks on the way. Evaluate
 * drives it: a pending play request or the first start uses up the whole step; otherwise time
 * advances, clip events fire, Update callbacks run, and then a running transition is completed or
 * a new one chosen. Begin fills the next slot beside the current one, both advance while blending,
 * and Complete moves next into current. Callbacks can run outside code in the middle of a step, so
 * fields are set before callbacks where possible and some are checked again afterwards.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>One layer of one animator at run time: current state, transition in progress, and that layer's behaviour instances.</summary>
internal sealed class AnimatorLayerPlayback
{
    private readonly Animator animator;
    private readonly int layerIndex;
    /// <summary>
    /// Indexed by AnimatorState.Index, so a state's Index must equal its position in the layer's
    /// StateList; machineBehaviours follows the same rule with MachineList.
    /// </summary>
    private readonly StateMachineBehaviour[][] stateBehaviours;
    private readonly StateMachineBehaviour[][] machineBehaviours;

    private bool started;
    /// <summary>
    /// Null until the first step or an applied play request sets it.
    /// </summary>
    private AnimatorState? current;
    private float currentTime;
    /// <summary>
    /// True from entering the state until its first Advance, which hands the flag to the event
    /// dispatcher and clears it.
    /// </summary>
    private bool currentFresh;
    /// <summary>
    /// Set and cleared together with transition; both are null when no blend is running.
    /// </summary>
    private AnimatorState? next;
    private float nextTime;
    private bool nextFresh;
    private AnimatorStateTransition? transition;
    /// <summary>
    /// Seconds spent in the running transition, compared with its Duration; Begin resets it.
    /// </summary>
    private float elapsed;
    private AnimatorState? playRequest;
    private float playTime;

    public AnimatorLayerPlayback(Animator animator, AnimatorControllerLayer layer, int layerIndex)
    {
        this.animator = animator;
        this.layerIndex = layerIndex;
        Layer = layer;
        Weight = layer.DefaultWeight;
        stateBehaviours = new StateMachineBehaviour[layer.StateList.Count][];
        // The specs are handed the named list to add fields whose scene objects must be looked up
        // later. Its initializer sits further down the class, but field initializers run before
        // the constructor body, so the list already exists here.
        for (int i = 0; i < stateBehaviours.Length; i++) stateBehaviours[i] = Create(layer.StateList[i].Behaviours, named);
        machineBehaviours = new StateMachineBehaviour[layer.MachineList.Count][];
        for (int i = 0; i < machineBehaviours.Length; i++) machineBehaviours[i] = Create(layer.MachineList[i].Behaviours, named);
    }

    // Behaviour fields that name scene objects, looked up once when the layer first steps.
    private readonly List<(StateMachineBehaviour Behaviour, FieldInfo Field, SceneObjectNames Names)> named = new();

    public AnimatorControllerLayer Layer { get; }
    public float Weight { get; set; }
    public bool InTransition => transition != null;
    public float TransitionWeight => transition == null ? 0 : Blend();

    /// <summary>
    /// Before the layer has started this reports where the default entry would lead with the
    /// present parameter values, raising no machine callbacks, so merely reading it has no side
    /// effects on behaviours.
    /// </summary>
    public AnimatorStateInfo CurrentInfo => started ? Info(current!, currentTime) : Info(DefaultWithoutCallbacks(), 0);
    public AnimatorStateInfo NextInfo => next == null ? default : Info(next, nextTime);

    private static StateMachineBehaviour[] Create(StateBehaviourSpec[] specs, List<(StateMachineBehaviour, FieldInfo, SceneObjectNames)> named)
    {
        var list = new StateMachineBehaviour[specs.Length];
        for (int i = 0; i < specs.Length; i++) list[i] = specs[i].Create(named);
        return list;
    }

    private void ResolveNamedObjects()
    {
        foreach (var (b, field, names) in named) field.SetValue(b, names.Resolve(animator, b.GetType().Name, field.Name));
        // Emptying the list is what makes the lookup happen once, since Evaluate only comes here
        // while it has entries.
        named.Clear();
    }

    /// <summary>
    /// Only records the request; the next Evaluate applies it. A second request before then
    /// replaces the first, and a NaN or infinite time becomes 0.
    /// </summary>
    public void RequestPlay(AnimatorState state, float normalizedTime)
    {
        playRequest = state;
        playTime = float.IsFinite(normalizedTime) ? normalizedTime : 0;
    }

    public void Evaluate(float dt)
    {
        if (named.Count > 0) ResolveNamedObjects();
        // Checked ahead of the start and the dt test, so a play request works on a stopped clock
        // and, on a layer not yet started, replaces the default state.
        if (playRequest != null) { ApplyPlay(); return; }
        if (!started)
        {
            started = true;
            var target = Resolve(Layer.DefaultState, Layer.DefaultMachine, callMachines: true);
            SetCurrent(target, 0);
            Enter(target, currentTime);
            return;
        }
        // A stopped clock freezes the layer, as game time does.
        if (dt <= 0) return;

        var playing = current!;
        float prev = currentTime;
        // The weight uses Blend(dt) because elapsed grows only below. With Duration 0.5, elapsed
        // 0.1 and dt 0.1 the source gets 1 - 0.4 = 0.6 and the destination then gets 0.4, so the
        // shares add up to 1.
        currentTime = Advance(playing, prev, dt, ref currentFresh, transition == null ? 1 : 1 - Blend(dt));
        var blending = next;
        if (blending != null)
        {
            elapsed += dt;
            float prevNext = nextTime;
            nextTime = Advance(blending, prevNext, dt, ref nextFresh, Blend());
        }

        Update(playing, currentTime);
        // Events and callbacks may have changed the layer, so the destination is updated only if
        // it is still next, and the rest of the step is dropped if the current state was replaced.
        if (blending != null && next == blending) Update(blending, nextTime);
        if (current != playing) return;

        // No transition is chosen while one runs, nor in the step that completes it. With Duration
        // 0.25 and steps of 0.1, elapsed passes the limit on the third step.
        if (transition != null)
        {
            if (elapsed >= transition.Duration) Complete();
            return;
        }
        var chosen = Choose(prev);
        if (chosen != null) Begin(chosen);
    }

    // The destination share once this frame's time is added (the source's time advances before the transition's does).
    private float Blend(float pendingDt) => transition == null || transition.Duration <= 0 ? 1 : MathUtil.Clamp01((elapsed + pendingDt) / transition.Duration);

    private float Blend() => transition == null || transition.Duration <= 0 ? 1 : MathUtil.Clamp01(elapsed / transition.Duration);

    private float Advance(AnimatorState state, float from, float dt, ref bool fresh, float weight)
    {
        // Time is in clip lengths, hence the division: dt 0.1 at speed 1 on a 2 second clip adds
        // 0.05. A negative speed product runs it backwards.
        float to = from + dt * state.Speed * SpeedMultiplier(state) / state.Length;
        // Events fire before the caller stores the new time, so the info passed along is built
        // from the new value.
        if (state.Events.Length > 0) ClipEventDispatcher.Fire(animator, state, Info(state, to), from, to, fresh, weight);
        fresh = false;
        return to;
    }

    private float SpeedMultiplier(AnimatorState state) =>
        state.SpeedParameterIndex < 0 ? 1 : animator.Values[state.SpeedParameterIndex].F;

    private AnimatorStateInfo Info(AnimatorState state, float time) => new(state, time, SpeedMultiplier(state));

    private void SetCurrent(AnimatorState state, float time)
    {
        current = state;
        currentTime = time;
        currentFresh = true;
    }

    private void ApplyPlay()
    {
        var target = playRequest!;
        // Cleared before any callback runs, so a play requested from an Exit or Enter callback is
        // kept for the next Evaluate.
        playRequest = null;
        if (started)
        {
            // Both states of a running blend have been entered, so both are owed an Exit; the
            // destination's comes first.
            if (next != null) Exit(next, nextTime);
            Exit(current!, currentTime);
        }
        started = true;
        next = null;
        transition = null;
        SetCurrent(target, playTime);
        Enter(target, playTime);
    }

    /// <summary>
    /// The first passing transition wins, so array order is priority, and any-state transitions
    /// come before the state's own.
    /// </summary>
    private AnimatorStateTransition? Choose(float prev)
    {
        var values = animator.Values;
        var state = current!;
        foreach (var t in Layer.AnyStateTransitions)
        {
            if (!t.CanTransitionToSelf && LeadsTo(t, state)) continue;
            if (Passes(t, state, prev, values)) return t;
        }
        foreach (var t in state.Transitions)
            if (Passes(t, state, prev, values)) return t;
        return null;
    }

    /// <summary>
    /// A transition into a machine that holds the state at any depth also counts as leading to
    /// itself.
    /// </summary>
    private static bool LeadsTo(AnimatorStateTransition t, AnimatorState state) =>
        t.DestinationState == state || (t.DestinationMachine != null && state.IsInside(t.DestinationMachine));

    private bool Passes(AnimatorStateTransition t, AnimatorState state, float prev, ParameterSlot[] values)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, state.Loop, prev, currentTime)) return false;
        return ConditionsHold(t.ConditionArray, values);
    }

    // On a looping clip an exit time below 1 comes round once per loop; otherwise it stays reached once passed.
    private static bool ExitReached(float exitTime, bool loop, float prev, float now)
    {
        // Fires when the step crosses a whole number of loops plus exitTime. For 0.75, going from
        // 0.7 to 0.8 gives floors -1 and 0, so it passes; 0.8 to 0.9 gives 0 and 0, so it waits
        // until 1.75.
        if (loop && exitTime < 1) return MathF.Floor(now - exitTime) > MathF.Floor(prev - exitTime);
        return now >= exitTime;
    }

    /// <summary>
    /// All conditions must hold, and an empty list passes. Equality modes compare the integer value
    /// with the rounded threshold, so 2.6 matches 3.
    /// </summary>
    private bool ConditionsHold(AnimatorCondition[] conditions, ParameterSlot[] values)
    {
        var parameters = animator.Controller!.ParameterList;
        foreach (var c in conditions)
        {
            ref var v = ref values[c.ParameterIndex];
            bool isInt = parameters[c.ParameterIndex].Type == AnimatorControllerParameterType.Int;
            float x = isInt ? v.I : v.F;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v.B,
                AnimatorConditionMode.IfNot => !v.B,
                AnimatorConditionMode.Greater => x > c.Threshold,
                AnimatorConditionMode.Less => x < c.Threshold,
                AnimatorConditionMode.Equals => v.I == (int)MathF.Round(c.Threshold),
                _ => v.I != (int)MathF.Round(c.Threshold),
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorCondition[] conditions)
    {
        var parameters = animator.Controller!.ParameterList;
        foreach (var c in conditions)
            if (parameters[c.ParameterIndex].Type == AnimatorControllerParameterType.Trigger) animator.Values[c.ParameterIndex].B = false;
    }

    /// <summary>
    /// Machine exits and entries happen now, while the source state's own Exit waits for Complete;
    /// the destination is therefore entered before the source is left.
    /// </summary>
    private void Begin(AnimatorStateTransition t)
    {
        var source = current!;
        // Done before the callbacks, so a trigger they set again survives, and before Resolve, so
        // entry transitions already see it cleared.
        ConsumeTriggers(t.ConditionArray);
        ExitMachines(source, (object?)t.DestinationState ?? t.DestinationMachine!);
        var dest = Resolve(t.DestinationState, t.DestinationMachine, callMachines: true);
        transition = t;
        elapsed = 0;
        next = dest;
        nextTime = t.Offset;
        nextFresh = true;
        Enter(dest, nextTime);
        // A zero-length transition finishes in the same step, unless the Enter callback has
        // already changed the current state or the transition.
        if (current == source && transition == t && t.Duration <= 0) Complete();
    }

    private void Complete()
    {
        var source = current!;
        float sourceTime = currentTime;
        // The switch is finished before Exit runs, so a callback reading the layer sees the new
        // state and no transition. Time and freshness carry over, so the destination does not
        // restart.
        current = next;
        currentTime = nextTime;
        currentFresh = nextFresh;
        next = null;
        transition = null;
        Exit(source, sourceTime);
    }

    /// <summary>The state a target stands for: a state itself, or where a machine's entry leads (telling machines they are entered).</summary>
    private AnimatorState Resolve(AnimatorState? state, AnimatorStateMachine? machine, bool callMachines)
    {
        // Goes down one machine per pass until a state is found. The machine's default is taken
        // first and the first matching entry transition overrides it; one of state and machine
        // must be non-null.
        while (state == null)
        {
            var m = machine!;
            if (callMachines) MachineCallback(m, enter: true);
            state = m.DefaultState;
            machine = m.DefaultMachine;
            foreach (var e in m.EntryTransitions)
                if (ConditionsHold(e.ConditionArray, animator.Values))
                {
                    state = e.DestinationState;
                    machine = e.DestinationMachine;
                    break;
                }
        }
        return state;
    }

    private AnimatorState DefaultWithoutCallbacks() => Resolve(Layer.DefaultState, Layer.DefaultMachine, callMachines: false);

    // Machines around the source that the target lies outside of (or is, since a machine entered again starts afresh).
    private void ExitMachines(AnimatorState source, object target)
    {
        // Walks from the innermost machine outwards. Leaving a state in Attacks.Combos for one
        // directly in Attacks exits only Combos; targeting the machine Attacks exits both.
        for (var m = source.Machine; m != null; m = m.Parent)
        {
            bool stays = target switch
            {
                AnimatorState s => s.IsInside(m),
                AnimatorStateMachine tm => tm != m && IsWithin(tm, m),
                _ => false,
            };
            if (!stays) MachineCallback(m, enter: false);
        }
    }

    private static bool IsWithin(AnimatorStateMachine inner, AnimatorStateMachine outer)
    {
        for (var m = inner.Parent; m != null; m = m.Parent)
            if (m == outer) return true;
        return false;
    }

    // ---- behaviour callbacks, each inside the guard ----------------------

    private enum Callback { Enter, Update, Exit }

    private void Enter(AnimatorState s, float time) => StateCallbacks(s, time, Callback.Enter);
    private void Update(AnimatorState s, float time) => StateCallbacks(s, time, Callback.Update);
    private void Exit(AnimatorState s, float time) => StateCallbacks(s, time, Callback.Exit);

    /// <summary>
    /// The state's own behaviours are called first, then those of each enclosing machine outwards,
    /// all with the same info.
    /// </summary>
    private void StateCallbacks(AnimatorState s, float time, Callback kind)
    {
        var info = Info(s, time);
        var own = stateBehaviours[s.Index];
        for (int i = 0; i < own.Length; i++) Call(own[i], kind, info);
        for (var m = s.Machine; m != null; m = m.Parent)
        {
            var list = machineBehaviours[m.Index];
            for (int i = 0; i < list.Length; i++) Call(list[i], kind, info);
        }
    }

    private void Call(StateMachineBehaviour b, Callback kind, AnimatorStateInfo info)
    {
        // Tested before each call because an earlier callback may have destroyed the animator. An
        // exception is reported to the world and the remaining behaviours still run.
        if (!animator.IsAlive) return;
        try
        {
            switch (kind)
            {
                case Callback.Enter: b.OnStateEnter(animator, info, layerIndex); break;
                case Callback.Update: b.OnStateUpdate(animator, info, layerIndex); break;
                default: b.OnStateExit(animator, info, layerIndex); break;
            }
        }
        catch (Exception e)
        {
            animator.World.ReportException(animator, $"{b.GetType().Name}.OnState{kind}", e);
        }
    }

    private void MachineCallback(AnimatorStateMachine m, bool enter)
    {
        var list = machineBehaviours[m.Index];
        for (int i = 0; i < list.Length; i++)
        {
            if (!animator.IsAlive) return;
            var b = list[i];
            try
            {
                if (enter) b.OnStateMachineEnter(animator, m.PathHash);
                else b.OnStateMachineExit(animator, m.PathHash);
            }
            catch (Exception e)
            {
                animator.World.ReportException(animator, $"{b.GetType().Name}.OnStateMachine{(enter ? "Enter" : "Exit")}", e);
            }
        }
    }

    /// <summary>
    /// Searches state behaviours before machine ones and returns the first match, subclasses of T
    /// included, or null.
    /// </summary>
    public T? FindBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var list in stateBehaviours)
            foreach (var b in list)
                if (b is T t) return t;
        foreach (var list in machineBehaviours)
            foreach (var b in list)
                if (b is T t) return t;
        return null;
    }

    /// <summary>
    /// Appends in the same order as FindBehaviour searches and does not clear the list, so one list
    /// can gather from several layers.
    /// </summary>
    public void CollectBehaviours<T>(List<T> results) where T : StateMachineBehaviour
    {
        foreach (var list in stateBehaviours)
            foreach (var b in list)
                if (b is T t) results.Add(t);
        foreach (var list in machineBehaviours)
            foreach (var b in list)
                if (b is T t) results.Add(t);
    }
}
