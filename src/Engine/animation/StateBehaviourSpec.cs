using System.Collections;
using System.Reflection;

namespace Engine.Animation;

/// <summary>A behaviour attached in a controller file: its class and the field values to give each instance.</summary>
internal sealed class StateBehaviourSpec(Type type, (FieldInfo Field, object? Value)[] fields)
{
    public Type Type { get; } = type;
    public (FieldInfo Field, object? Value)[] Fields { get; } = fields;

    /// <summary>A new instance with the file's values; fields naming scene objects are left empty and added to named for later lookup.</summary>
    public StateMachineBehaviour Create(List<(StateMachineBehaviour, FieldInfo, SceneObjectNames)> named)
    {
        var b = (StateMachineBehaviour)Activator.CreateInstance(Type)!;
        foreach (var (field, value) in Fields)
        {
            if (value is SceneObjectNames names) named.Add((b, field, names));
            else field.SetValue(b, Copy(value));
        }
        return b;
    }

    // Every animator gets its own lists, so one instance's changes never leak into another's.
    private static object? Copy(object? value)
    {
        switch (value)
        {
            case Array a: return a.Clone();
            case IList list when value.GetType().IsGenericType:
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item);
                return copy;
            default: return value;
        }
    }
}
