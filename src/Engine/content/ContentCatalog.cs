using System.Text.Json;

namespace Engine.Content;

/// <summary>The build list (scene names by build index), the layer names and the known tags, read from build.json.</summary>
public sealed class ContentCatalog(World world) : WorldSystem(world)
{
    private List<string>? scenes;
    private readonly Dictionary<string, int> layers = new(StringComparer.Ordinal);
    private readonly string?[] layerNames = new string?[32];
    private readonly HashSet<string> tags = new(StringComparer.Ordinal);
    private ContentException? loadError;

    public string FilePath => Path.Combine(World.ContentRoot, "build.json");

    /// <summary>Number of scenes in the build list.</summary>
    public int SceneCount => Scenes().Count;

    /// <summary>Name of the scene at a build index, or null when the index is outside the list.</summary>
    public string? SceneName(int buildIndex)
    {
        var list = Scenes();
        return buildIndex >= 0 && buildIndex < list.Count ? list[buildIndex] : null;
    }

    /// <summary>Build index of a scene, or -1 when it is not in the build list.</summary>
    public int BuildIndex(string sceneName) => Scenes().IndexOf(sceneName);

    /// <summary>Index of a named layer; an unknown name throws ContentException naming the file.</summary>
    public int LayerIndex(string name)
    {
        Scenes();
        if (layers.TryGetValue(name, out int i)) return i;
        throw new ContentException(FilePath, $"layer '{name}'", "no such layer", $"No layer '{name}' in {FilePath}");
    }

    public bool TryLayerIndex(string name, out int index)
    {
        Scenes();
        return layers.TryGetValue(name, out index);
    }

    /// <summary>Name of a layer index, or "" when that layer has no name.</summary>
    public string LayerName(int index)
    {
        Scenes();
        return index is >= 0 and < 32 ? layerNames[index] ?? "" : "";
    }

    /// <summary>Mask of the named layers; an unknown name throws (a silently empty mask would hide the mistake).</summary>
    public LayerMask LayerMask(params string[] names)
    {
        int v = 0;
        foreach (var n in names) v |= 1 << LayerIndex(n);
        return new LayerMask(v);
    }

    /// <summary>True when build.json lists no tags (any tag goes) or lists this one.</summary>
    public bool IsKnownTag(string tag)
    {
        Scenes();
        return tags.Count == 0 || tag.Length == 0 || tags.Contains(tag);
    }

    private List<string> Scenes()
    {
        if (scenes != null) return scenes;
        if (loadError != null) throw loadError;
        try
        {
            Read();
            return scenes!;
        }
        catch (ContentException e)
        {
            loadError = e;
            layers.Clear();
            tags.Clear();
            Array.Clear(layerNames);
            throw;
        }
    }

    private void Read()
    {
        using var doc = ContentJson.ReadFile(FilePath);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Fault($"expected an object, found {ContentJson.KindOf(root)}");
        var list = new List<string>();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "scenes": ReadScenes(p.Value, list); break;
                case "layers": ReadLayers(p.Value); break;
                case "tags": ReadTags(p.Value); break;
                default: throw Fault($"unknown entry '{p.Name}' (expected scenes, layers, tags)");
            }
        }
        if (!layers.ContainsKey("Default") && layerNames[0] == null)
        {
            layers["Default"] = 0;
            layerNames[0] = "Default";
        }
        scenes = list;
    }

    private void ReadScenes(JsonElement e, List<string> list)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fault($"'scenes' must be a list of scene names, found {ContentJson.KindOf(e)}", "scenes");
        foreach (var s in e.EnumerateArray())
        {
            if (s.ValueKind != JsonValueKind.String || s.GetString() is not { Length: > 0 } name)
                throw Fault($"'scenes' entry {list.Count} must be a scene name, found {ContentJson.KindOf(s)}", $"scenes[{list.Count}]");
            if (!ContentNames.IsSafe(name)) throw Fault($"'scenes' entry {list.Count}: '{name}' is not a plain scene name (it names a file in the scenes folder)", $"scenes[{list.Count}]");
            if (list.Contains(name)) throw Fault($"scene '{name}' is listed twice", "scenes");
            list.Add(name);
        }
    }

    private void ReadLayers(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fault($"'layers' must be an object of name -> index, found {ContentJson.KindOf(e)}", "layers");
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i) || i < 0 || i > 31)
                throw Fault($"layer '{p.Name}' must have an index from 0 to 31", $"layers.{p.Name}");
            if (layerNames[i] != null) throw Fault($"layers '{layerNames[i]}' and '{p.Name}' both have index {i}", $"layers.{p.Name}");
            layers[p.Name] = i;
            layerNames[i] = p.Name;
        }
    }

    private void ReadTags(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fault($"'tags' must be a list, found {ContentJson.KindOf(e)}", "tags");
        var texts = World.Service<TextTable>();
        foreach (var t in e.EnumerateArray())
        {
            // A tag may be written as its role, so the tag list and the texts table cannot drift apart.
            string? tag = t.ValueKind switch
            {
                JsonValueKind.String => t.GetString(),
                JsonValueKind.Object when t.TryGetProperty("text", out var role) && role.ValueKind == JsonValueKind.String
                    => texts.TryGet(role.GetString()!, out var text) ? text : throw Fault($"tag role '{role.GetString()}' is not in {texts.FilePath}", "tags"),
                _ => null,
            };
            if (string.IsNullOrEmpty(tag)) throw Fault($"'tags' entries must be texts or {{\"text\": role}}, found {ContentJson.KindOf(t)}", "tags");
            tags.Add(tag);
        }
    }

    private ContentException Fault(string what, string place = "") => new(FilePath, place, what, $"{FilePath}: {what}");
}
