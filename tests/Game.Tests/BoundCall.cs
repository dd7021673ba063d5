using Engine;

namespace Game.Tests;

/// <summary>Calls a component's method through a bound event, the way a button does, so faults go through the engine's guard.</summary>
internal static class BoundCall
{
    public static void Invoke(Component target, string method, object? arg = null)
    {
        var e = new PersistentEvent();
        e.Bindings.Add(new EventBinding { Target = target, Method = method, Argument = arg });
        e.Invoke();
    }
}
