namespace Engine.Animation;

/// <summary>Looks up a layer's states and machines by path ("Attacks.Swing1") or by a short name that only one of them has.</summary>
internal sealed class LayerNames(AnimatorControllerLayer layer)
{
    private readonly Dictionary<string, object> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<object>> byShortName = new(StringComparer.Ordinal);

    /// <summary>Machines whose entries are read once every name of the layer is known.</summary>
    public List<(AnimatorStateMachine Machine, ControllerJson Json)> PendingMachines { get; } = new();

    public void Add(string path, string shortName, object item, string where)
    {
        if (!byPath.TryAdd(path, item)) throw ControllerJson.Fail(where, $"the name '{path}' is used twice in layer '{layer.Name}'");
        if (!byShortName.TryGetValue(shortName, out var list)) byShortName[shortName] = list = new List<object>();
        list.Add(item);
    }

    /// <summary>A state or a machine.</summary>
    public object Resolve(string name, string where)
    {
        if (byPath.TryGetValue(name, out var item)) return item;
        if (byShortName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            throw ControllerJson.Fail(where, $"'{name}' names more than one state or machine; write its path (Machine.State)");
        }
        throw ControllerJson.Fail(where, $"no state or machine named '{name}' in layer '{layer.Name}'");
    }
}
