namespace Engine.Tests.Content;

/// <summary>Holds a named asset set from a scene.</summary>
public sealed class AssetHolder : Component
{
    public ProbeAsset? Asset;
}
