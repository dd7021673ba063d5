using System.Reflection;

namespace Engine;

/// <summary>One scene-file binding of a control event to a public method of a component, with an optional constant argument.</summary>
public sealed class EventBinding
{
    private static readonly MethodInfo ConstantCallFactory =
        typeof(EventBinding).GetMethod(nameof(ConstantCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private World? world;
    private Action? call;
    private Delegate? valueCall;

    public Component? Target { get; init; }
    public string Method { get; init; } = "";
    /// <summary>Constant argument given in the scene, if any.</summary>
    public object? Argument { get; init; }
    /// <summary>When true the event's own value is passed instead of a constant.</summary>
    public bool Dynamic { get; init; }

    /// <summary>Finds the method on the target and builds a typed call for it; valueType is the event's own value type (null for plain events).</summary>
    public bool TryResolve(Type? valueType, out string error)
    {
        error = "";
        if (Target == null) { error = $"binding to '{Method}' has no target component"; return false; }
        var type = Target.GetType();
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != Method || m.ReturnType != typeof(void)) continue;
            var ps = m.GetParameters();
            if (Dynamic)
            {
                if (valueType == null || ps.Length != 1 || ps[0].ParameterType != valueType) continue;
                valueCall = Delegate.CreateDelegate(typeof(Action<>).MakeGenericType(valueType), Target, m);
            }
            else if (Argument == null)
            {
                if (ps.Length != 0) continue;
                call = (Action)Delegate.CreateDelegate(typeof(Action), Target, m);
            }
            else
            {
                if (ps.Length != 1 || !ps[0].ParameterType.IsInstanceOfType(Argument)) continue;
                call = (Action)ConstantCallFactory.MakeGenericMethod(ps[0].ParameterType).Invoke(null, [Target, m, Argument])!;
            }
            world = Target.OwnerOrNull?.World;
            return true;
        }
        string wanted = Dynamic ? $"({valueType?.Name})" : Argument == null ? "()" : $"({Argument.GetType().Name})";
        error = $"{type.Name} has no public method {Method}{wanted}";
        return false;
    }

    private static Action ConstantCall<TArg>(Component target, MethodInfo method, object argument)
    {
        var typed = (Action<TArg>)Delegate.CreateDelegate(typeof(Action<TArg>), target, method);
        var value = (TArg)argument;
        return () => typed(value);
    }

    /// <summary>Calls the bound method, passing value when the binding is dynamic; errors go to the log like any callback's.</summary>
    internal void Invoke<T>(T value, bool hasValue)
    {
        if (Target == null) return;
        if (call == null && valueCall == null && !TryResolve(hasValue ? typeof(T) : null, out var err))
        {
            Target.OwnerOrNull?.World.Log.Error(err);
            return;
        }
        if (!Target.IsAlive)
        {
            world?.Log.Error($"The target of the binding to {Method} has been destroyed");
            return;
        }
        try
        {
            if (call != null) call();
            else if (valueCall is Action<T> typed) typed(value);
        }
        catch (Exception e) { Target.World.ReportException(Target, Method, e); }
    }
}

/// <summary>A control event (button click, slider change) with scene bindings and code listeners.</summary>
public class PersistentEvent
{
    private readonly List<Action> listeners = new();
    public List<EventBinding> Bindings { get; } = new();
    public virtual Type? ValueType => null;
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < Bindings.Count; i++) Bindings[i].Invoke<object?>(null, hasValue: false);
        InvokeListeners();
    }

    /// <summary>Listeners added while the event runs wait for the next invocation.</summary>
    protected void InvokeListeners()
    {
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++) listeners[i]();
    }
}

/// <summary>A control event carrying a value (slider value, joystick vector, pressed state).</summary>
public class PersistentEvent<T> : PersistentEvent
{
    private readonly List<Action<T>> listeners = new();
    public override Type? ValueType => typeof(T);
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public new void RemoveAllListeners() { listeners.Clear(); base.RemoveAllListeners(); }

    public void Invoke(T value)
    {
        for (int i = 0; i < Bindings.Count; i++) Bindings[i].Invoke(value, hasValue: true);
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++) listeners[i](value);
        InvokeListeners();
    }
}
