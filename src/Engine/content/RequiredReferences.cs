using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Content;

/// <summary>The reference members of a component class that a scene must set: non-nullable, or marked [RequiredReference].</summary>
internal static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, string[]> Cache = new();

    public static string[] Of(Type component) => Cache.GetOrAdd(component, Find);

    private static string[] Find(Type t)
    {
        var names = new List<string>();
        var nullability = new NullabilityInfoContext();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var f in t.GetFields(flags))
            if (!f.IsInitOnly && IsReference(f.FieldType) && Required(f, nullability.Create(f).WriteState)) names.Add(f.Name);
        foreach (var p in t.GetProperties(flags))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && IsReference(p.PropertyType)
                && Required(p, nullability.Create(p).WriteState)) names.Add(p.Name);
        return [.. names];
    }

    private static bool IsReference(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    // A class compiled without nullable annotations says nothing; only a plain "not null" or the attribute makes it required.
    private static bool Required(MemberInfo m, NullabilityState state) =>
        state == NullabilityState.NotNull || m.IsDefined(typeof(RequiredReferenceAttribute), inherit: true);
}
