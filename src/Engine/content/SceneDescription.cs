namespace Engine.Content;

/// <summary>A scene or template file after every check: objects, components and field values, ready to build.</summary>
internal sealed class SceneDescription(string name, string path, List<ObjectDescription> objects, List<AssetPlan> assets)
{
    public string Name { get; } = name;
    public string Path { get; } = path;
    public List<ObjectDescription> Objects { get; } = objects;
    public List<AssetPlan> Assets { get; } = assets;
}
