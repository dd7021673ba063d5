using Engine.Animation;

namespace Engine;

/// <summary>
/// The component and state-behaviour classes that a world's content files may name, by simple class name. The host fills
/// it from the lists each assembly's build writes (its <c>ContentTypes.All</c>); nothing is found by scanning assemblies.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, List<Type>> components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> behaviours = new(StringComparer.Ordinal);

    /// <summary>Adds component and state-behaviour classes; any other type is refused, naming it.</summary>
    public void Add(IEnumerable<Type> types)
    {
        foreach (var t in types) Add(t);
    }

    public void Add(Type type)
    {
        if (type.IsAbstract || type.ContainsGenericParameters)
            throw new ArgumentException($"{type.FullName} cannot be made: it is abstract or generic", nameof(type));
        var table = typeof(Component).IsAssignableFrom(type) ? components
            : typeof(StateMachineBehaviour).IsAssignableFrom(type) ? behaviours
            : throw new ArgumentException($"{type.FullName} is neither a component nor a state behaviour", nameof(type));
        if (!table.TryGetValue(type.Name, out var list)) table[type.Name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    /// <summary>The component class of that simple name; false with a reason when there is none or more than one.</summary>
    public bool TryFindComponent(string name, out Type? type, out string error) =>
        TryFind(components, "component class", name, out type, out error);

    /// <summary>The state-behaviour class of that simple name; false with a reason when there is none or more than one.</summary>
    public bool TryFindBehaviour(string name, out Type? type, out string error) =>
        TryFind(behaviours, "state behaviour class", name, out type, out error);

    private static bool TryFind(Dictionary<string, List<Type>> table, string what, string name, out Type? type, out string error)
    {
        type = null;
        if (!table.TryGetValue(name, out var list))
        {
            error = $"no {what} named '{name}'";
            return false;
        }
        if (list.Count > 1)
        {
            var names = list.ConvertAll(t => t.FullName ?? t.Name);
            names.Sort(StringComparer.Ordinal);
            error = $"{what} name '{name}' is ambiguous: {string.Join(" and ", names)}";
            return false;
        }
        type = list[0];
        error = "";
        return true;
    }
}
