namespace Engine.Content;

/// <summary>One component of an object: its class, enabled flag and the members to set.</summary>
internal sealed class ComponentDescription(Type type, bool enabled)
{
    public Type Type { get; } = type;
    public bool Enabled { get; } = enabled;
    public readonly List<(MemberSlot Slot, ValuePlan Plan)> Fields = new();
}
