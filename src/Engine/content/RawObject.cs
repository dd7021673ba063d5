namespace Engine.Content;

/// <summary>An object as written (templates expanded, overrides applied), before its values are checked.</summary>
internal sealed class RawObject
{
    /// <summary>Id in the whole expanded file (template ids carry the instance prefix), or null.</summary>
    public string? Id;
    public string DefaultName = "GameObject";
    public int Parent = -1;
    public RawValue? ParentRef;
    /// <summary>Object-level entries: name, tag, layer, active, static, position, rotation, scale.</summary>
    public readonly Dictionary<string, RawValue> Props = new(StringComparer.Ordinal);
    public readonly List<RawComponent> Components = new();
    public readonly List<int> Children = new();
    public string File = "";
}
