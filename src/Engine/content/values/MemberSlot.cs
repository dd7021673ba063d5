using System.Reflection;

namespace Engine.Content;

/// <summary>A public field or public settable property that a content file may set.</summary>
internal sealed class MemberSlot
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private MemberSlot(FieldInfo f) { field = f; Type = f.FieldType; CanSet = !f.IsInitOnly && !f.IsLiteral; }
    private MemberSlot(PropertyInfo p) { property = p; Type = p.PropertyType; CanSet = p.SetMethod is { IsPublic: true }; }

    public Type Type { get; }
    public bool CanSet { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    /// <summary>The member of that name; an event may be read-only (its bindings are added to the instance the class made).</summary>
    public static MemberSlot? Find(Type owner, string name, out string error)
    {
        error = "";
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        MemberSlot? slot = null;
        if (owner.GetField(name, flags) is { } f) slot = new MemberSlot(f);
        else if (owner.GetProperty(name, flags) is { GetMethod.IsPublic: true } p && p.GetIndexParameters().Length == 0) slot = new MemberSlot(p);
        if (slot == null)
        {
            error = $"{owner.Name} has no public field or property '{name}'";
            return null;
        }
        if (!slot.CanSet && !typeof(PersistentEvent).IsAssignableFrom(slot.Type))
        {
            error = $"{owner.Name}.{name} is read-only";
            return null;
        }
        return slot;
    }
}
