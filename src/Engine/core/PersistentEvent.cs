using System.Reflection;

namespace Engine;

/// <summary>One scene-file binding of a control event to a public method of a component, with an optional constant argument.</summary>
public sealed class EventBinding
{
    public Component? Target { get; init; }
    public string Method { get; init; } = "";
    /// <summary>Constant argument given in the scene, if any.</summary>
    public object? Argument { get; init; }
    /// <summary>When true the event's own value is passed instead of a constant.</summary>
    public bool Dynamic { get; init; }
    internal MethodInfo? Resolved;

    /// <summary>Finds the method on the target; valueType is the event's own value type (null for plain events).</summary>
    public bool TryResolve(Type? valueType, out string error)
    {
        error = "";
        if (Target == null) { error = $"binding to '{Method}' has no target component"; return false; }
        var type = Target.GetType();
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != Method) continue;
            var ps = m.GetParameters();
            if (Dynamic)
            {
                if (valueType != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(valueType)) { Resolved = m; return true; }
            }
            else if (Argument == null && ps.Length == 0) { Resolved = m; return true; }
            else if (Argument != null && ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(Argument)) { Resolved = m; return true; }
        }
        string wanted = Dynamic ? $"({valueType?.Name})" : Argument == null ? "()" : $"({Argument.GetType().Name})";
        error = $"{type.Name} has no public method {Method}{wanted}";
        return false;
    }

    internal void Invoke(World? world, object? value)
    {
        if (Target == null) return;
        if (!Target.IsAlive) { world?.Log.Error($"The bound target of {Method} has been destroyed"); return; }
        if (Resolved == null && !TryResolve(value?.GetType(), out var err)) { Target.World.Log.Error(err); return; }
        object?[]? args = Resolved!.GetParameters().Length == 0 ? null : [Dynamic ? value : Argument];
        try { Resolved.Invoke(Target, args); }
        catch (TargetInvocationException e) { Target.World.ReportException(Target, Method, e.InnerException ?? e); }
    }
}

/// <summary>A control event (button click, slider change) with scene bindings and code listeners.</summary>
public class PersistentEvent
{
    private readonly List<Action> listeners = new();
    public List<EventBinding> Bindings { get; } = new();
    public virtual Type? ValueType => null;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var b in Bindings) b.Invoke(null, null);
        foreach (var l in listeners.ToArray()) l();
    }
}

/// <summary>A control event carrying a value (slider value, joystick vector, pressed state).</summary>
public class PersistentEvent<T> : PersistentEvent
{
    private readonly List<Action<T>> listeners = new();
    public override Type? ValueType => typeof(T);
    public void AddListener(Action<T> a) => listeners.Add(a);
    public new void RemoveAllListeners() { listeners.Clear(); base.RemoveAllListeners(); }

    public void Invoke(T value)
    {
        foreach (var b in Bindings) b.Invoke(null, value);
        foreach (var l in listeners.ToArray()) l(value);
    }
}
