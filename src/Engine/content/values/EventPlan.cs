namespace Engine.Content;

/// <summary>A control event with its checked bindings to component methods.</summary>
internal sealed class EventPlan(Type eventType, List<BindingPlan> bindings) : ValuePlan
{
    public override object? Make(BuildContext ctx)
    {
        var ev = (PersistentEvent)Activator.CreateInstance(eventType)!;
        AddBindings(ev, ctx);
        return ev;
    }

    public void AddBindings(PersistentEvent ev, BuildContext ctx)
    {
        foreach (var b in bindings)
        {
            var binding = new EventBinding
            {
                Target = ctx.Components[b.ObjectIndex][b.ComponentIndex],
                Method = b.Method,
                Argument = b.Argument,
                Dynamic = b.Dynamic,
            };
            // Checked against the class already; resolving here caches the method for the first call.
            if (!binding.TryResolve(ev.ValueType, out var error)) throw new InvalidOperationException(error);
            ev.Bindings.Add(binding);
        }
    }
}
