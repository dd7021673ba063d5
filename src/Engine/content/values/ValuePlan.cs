namespace Engine.Content;

/// <summary>A checked field value from a content file, made into a fresh runtime value each time objects are built.</summary>
internal abstract class ValuePlan
{
    public abstract object? Make(BuildContext ctx);

    /// <summary>Sets a member of a built object; an event member keeps the instance its class made and gains the bindings.</summary>
    public static void Assign(object target, MemberSlot slot, ValuePlan plan, BuildContext ctx)
    {
        if (plan is EventPlan events && slot.Get(target) is PersistentEvent existing)
        {
            events.AddBindings(existing, ctx);
            return;
        }
        if (!slot.CanSet) throw new InvalidOperationException($"{target.GetType().Name}: event member is read-only and empty");
        slot.Set(target, plan.Make(ctx));
    }
}
