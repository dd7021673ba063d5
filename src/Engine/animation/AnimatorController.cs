using Engine.Content;

namespace Engine.Animation;

/// <summary>A controller loaded from content/animators/NAME.json: parameters, layers, states, transitions, behaviours and clip events.</summary>
public sealed class AnimatorController : IAsset<AnimatorController>
{
    private readonly Dictionary<int, int> parameterByHash = new();

    internal AnimatorController(string name, string source)
    {
        Name = name;
        Source = source;
    }

    public string Name { get; }
    /// <summary>The file (or label) the controller was read from.</summary>
    public string Source { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => ParameterList;
    public IReadOnlyList<AnimatorControllerLayer> Layers => LayerList;

    internal List<AnimatorControllerParameter> ParameterList { get; } = new();
    internal List<AnimatorControllerLayer> LayerList { get; } = new();

    /// <summary>Index of the parameter with the name hash, or -1.</summary>
    public int ParameterIndex(int nameHash) => parameterByHash.TryGetValue(nameHash, out int index) ? index : -1;

    internal void IndexParameters()
    {
        for (int i = 0; i < ParameterList.Count; i++) parameterByHash[ParameterList[i].NameHash] = i;
    }

    /// <summary>Reads a controller from JSON text, finding behaviour classes in the registry; throws ContentException naming the source and the place of the mistake.</summary>
    public static AnimatorController FromJson(string name, string json, string source, TypeRegistry types) => AnimatorControllerReader.Read(name, json, source, types);

    /// <summary>The controller content/animators/NAME.json of the world, read once and then shared by every animator of that world.</summary>
    public static AnimatorController? Load(World world, string name, out ContentException? error) =>
        world.Service<AnimatorSystem>().LoadController(name, out error);
}
