namespace Engine.Content;

/// <summary>The objects and components being built from a description, by their index in it.</summary>
internal sealed class BuildContext(World world, GameObject[] objects, Component[][] components)
{
    public World World { get; } = world;
    public GameObject[] Objects { get; } = objects;
    public Component[][] Components { get; } = components;
}
