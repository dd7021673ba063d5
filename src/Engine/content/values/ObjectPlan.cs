namespace Engine.Content;

/// <summary>A plain nested class or struct with its checked members.</summary>
internal sealed class ObjectPlan(Type type, List<(MemberSlot Slot, ValuePlan Plan)> members) : ValuePlan
{
    public override object? Make(BuildContext ctx)
    {
        // A struct is filled while boxed, so member writes land in the value that is returned.
        object value = Activator.CreateInstance(type)!;
        foreach (var (slot, plan) in members) Assign(value, slot, plan, ctx);
        return value;
    }
}
