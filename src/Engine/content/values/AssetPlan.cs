namespace Engine.Content;

/// <summary>A named asset (sound, animator controller); loaded once on the main thread before the objects are built.</summary>
internal sealed class AssetPlan(Type assetType, string name, string where) : ValuePlan
{
    public Type AssetType { get; } = assetType;
    public string Name { get; } = name;
    /// <summary>File, object and field the name was written in, for the error.</summary>
    public string Where { get; } = where;
    public object? Value { get; set; }
    public override object? Make(BuildContext ctx) => Value;
}
