namespace Engine.Content;

/// <summary>A component entry as written: class name, enabled flag and field values in order.</summary>
internal sealed class RawComponent(string typeName, string file)
{
    public string TypeName { get; } = typeName;
    public string File { get; } = file;
    public RawValue? Enabled;
    public readonly List<(string Name, RawValue Value)> Fields = new();
    public Type? Type;

    /// <summary>Sets a field, replacing an earlier value of the same name (a template instance's override).</summary>
    public void SetField(string name, RawValue value)
    {
        for (int i = 0; i < Fields.Count; i++)
            if (Fields[i].Name == name) { Fields[i] = (name, value); return; }
        Fields.Add((name, value));
    }
}
