/*
 * Keeps the live parameter values and one playback per controller layer, and steps those
 * playbacks. Assigning Controller runs Bind, which replaces Values and Playbacks to fit the new
 * controller. Awake registers the animator with the AnimatorSystem, which drives Evaluate, and
 * OnDestroy takes it out again. Parameter calls by name are hashed first, and both forms go
 * through Slot, which turns an id into an index into Values or warns and gives -1.
 */
namespace Engine.Animation;

/// <summary>Plays an animator controller: parameters, the current state of each layer, transitions, state behaviours and clip events.</summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    /// <summary>
    /// Ids already reported by Slot. Bind clears the set, so a new controller gets its own
    /// warnings.
    /// </summary>
    private readonly HashSet<int> warnedParameters = new();
    private bool warnedNoController;

    /// <summary>
    /// Parallel to the controller's ParameterList: one index addresses the definition there and the
    /// live value here.
    /// </summary>
    internal ParameterSlot[] Values { get; private set; } = [];
    internal AnimatorLayerPlayback[] Playbacks { get; private set; } = [];
    internal AnimationEvent EventArgs { get; } = new();
    internal HashSet<string> WarnedEvents { get; } = new(StringComparer.Ordinal);

    /// <summary>The controller to play; assigning one starts it over from its default states and parameter values.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning the controller that is already set does not restart it. To start over,
            // assign null first and then the controller again.
            if (controller == value) return;
            controller = value;
            Bind();
        }
    }

    /// <summary>Playback speed of the whole animator (1 = normal).</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Kept for scene files; characters are moved by their own code, never by clips.</summary>
    public bool ApplyRootMotion { get; set; }

    public int LayerCount => Playbacks.Length;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => controller?.Parameters ?? [];

    /// <summary>A stable hash of a name (FNV-1a over its characters), used for parameter and state ids.</summary>
    public static int StringToHash(string name)
    {
        // Each step takes in a whole 16-bit char, and the product wraps at 32 bits. Case matters.
        // The name "a" gives 0xE40C292C, which is negative as an int, so the sign of an id says
        // nothing about whether it is valid.
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    protected internal override void Awake() => World.Service<AnimatorSystem>().Add(this);

    protected internal override void OnDestroy()
    {
        // A world without an animator system has nothing to remove from, so the lookup is skipped.
        if (World.HasService<AnimatorSystem>()) World.Service<AnimatorSystem>().Remove(this);
    }

    private void Bind()
    {
        // The warning records are reset before the null check, so removing the controller also
        // lets the missing-controller warning appear again.
        warnedParameters.Clear();
        warnedNoController = false;
        WarnedEvents.Clear();
        if (controller == null)
        {
            Values = [];
            Playbacks = [];
            return;
        }
        var values = new ParameterSlot[controller.ParameterList.Count];
        for (int i = 0; i < values.Length; i++)
        {
            var p = controller.ParameterList[i];
            // All three defaults are copied, but the accessors use just the field that fits the
            // parameter's type; triggers share B with bools.
            values[i] = new ParameterSlot { F = p.DefaultFloat, I = p.DefaultInt, B = p.DefaultBool };
        }
        Values = values;
        var playbacks = new AnimatorLayerPlayback[controller.LayerList.Count];
        for (int i = 0; i < playbacks.Length; i++) playbacks[i] = new AnimatorLayerPlayback(this, controller.LayerList[i], i);
        // A new array is assigned rather than the old one refilled, because Evaluate compares
        // array references to notice a rebind.
        Playbacks = playbacks;
    }

    /// <summary>Runs one animator step of the given scaled seconds (the animator system calls it once per frame).</summary>
    internal void Evaluate(float deltaTime)
    {
        // Holds on to the array this step began with, so a rebind in the middle of the loop can be
        // detected.
        var playbacks = Playbacks;
        // With a delta of 0.02 and a Speed of 1.5 the layers advance by 0.03 seconds. At Speed 0
        // they are still evaluated, with a step of 0.
        float dt = deltaTime * Speed;
        for (int i = 0; i < playbacks.Length; i++)
        {
            // If stepping one layer leads to a new controller or to this animator's destruction,
            // the remaining captured playbacks are out of date, so the step ends here.
            if (playbacks != Playbacks || !IsAlive) return;
            playbacks[i].Evaluate(dt);
        }
    }

    // ---- parameters ----------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);
    public void SetTrigger(string name) => SetTriggerValue(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTriggerValue(id, true, null);
    public void ResetTrigger(string name) => SetTriggerValue(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTriggerValue(id, false, null);

    /// <summary>Whether the controller has a parameter with the name hash.</summary>
    public bool HasParameter(int id) => controller != null && controller.ParameterIndex(id) >= 0;

    private void SetFloat(int id, float value, string? name)
    {
        int i = Slot(id, name, AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Float);
        if (i >= 0) Values[i].F = value;
    }

    private float GetFloat(int id, string? name)
    {
        int i = Slot(id, name, AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Float);
        // A missing or mismatched parameter reads as 0 after Slot's warning; nothing is thrown.
        return i >= 0 ? Values[i].F : 0;
    }

    private void SetInteger(int id, int value, string? name)
    {
        int i = Slot(id, name, AnimatorControllerParameterType.Int, AnimatorControllerParameterType.Int);
        if (i >= 0) Values[i].I = value;
    }

    private int GetInteger(int id, string? name)
    {
        int i = Slot(id, name, AnimatorControllerParameterType.Int, AnimatorControllerParameterType.Int);
        return i >= 0 ? Values[i].I : 0;
    }

    private void SetBool(int id, bool value, string? name)
    {
        // Bool access also admits triggers, so SetBool can set or clear one.
        int i = Slot(id, name, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger);
        if (i >= 0) Values[i].B = value;
    }

    private bool GetBool(int id, string? name)
    {
        int i = Slot(id, name, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger);
        return i >= 0 && Values[i].B;
    }

    private void SetTriggerValue(int id, bool value, string? name)
    {
        // Both kinds are Trigger here, so SetTrigger on a bool parameter warns and leaves the
        // value alone.
        int i = Slot(id, name, AnimatorControllerParameterType.Trigger, AnimatorControllerParameterType.Trigger);
        if (i >= 0) Values[i].B = value;
    }

    /// <summary>Index of the parameter, or -1 after a warning (given once per parameter) when it is missing or of another kind.</summary>
    private int Slot(int id, string? name, AnimatorControllerParameterType kind, AnimatorControllerParameterType alsoAllowed)
    {
        if (controller == null)
        {
            // One flag covers all parameters while there is no controller. The owner is tested
            // before the flag is set, so a call made without an owner does not use up the warning.
            if (!warnedNoController && OwnerOrNull != null)
            {
                warnedNoController = true;
                World.Log.Warning($"Animator on '{Name}' has no controller; parameter '{name ?? id.ToString()}' was ignored");
            }
            return -1;
        }
        int i = controller.ParameterIndex(id);
        if (i >= 0)
        {
            // A parameter of the wrong kind falls through with i still at 0 or above, which
            // selects the second message below.
            var type = controller.ParameterList[i].Type;
            if (type == kind || type == alsoAllowed) return i;
        }
        if (warnedParameters.Add(id) && OwnerOrNull != null)
        {
            string label = name ?? (i >= 0 ? controller.ParameterList[i].Name : $"hash {id}");
            World.Log.Warning(i < 0
                ? $"Parameter '{label}' does not exist in animator controller '{controller.Name}' (on '{Name}')"
                : $"Parameter '{label}' of animator controller '{controller.Name}' is a {controller.ParameterList[i].Type.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()} (on '{Name}')");
        }
        return -1;
    }
}
