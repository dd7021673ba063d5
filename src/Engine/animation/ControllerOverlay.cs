using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// A controller file may be based on another: <c>{"base": "Enemy", "behaviours": {"Patrol": ["OtherPatrol"]}}</c>
/// is the base controller with the behaviours of the named states (or machines, by path) replaced. Kinds of a
/// character that differ only in what a state does then share one set of states and transitions.
/// </summary>
internal static class ControllerOverlay
{
    // A name given twice in one object would leave it open which entry the overlay replaces, so it is refused.
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The JSON text to read: the file itself, or its base with the replacements made; readBase gives a base file's text.</summary>
    public static string Resolve(string json, string source, Func<string, (string Json, string Source)> readBase)
    {
        var root = Parse(json, source);
        var visited = new HashSet<string>(StringComparer.Ordinal);
        return root == null ? json : Apply(root, source, readBase, visited).ToJsonString();
    }

    private static JsonObject? Parse(string json, string source) =>
        ParseChecked(json, source) is JsonObject o && o.ContainsKey("base") ? o : null;

    // The content reader's checks come first: malformed JSON, and a text that is no text (a lone surrogate escape), are
    // reported with the file and the place instead of surfacing as another exception from inside the nodes below.
    private static JsonNode? ParseChecked(string json, string source)
    {
        using (ContentJson.Parse(json, source)) { }
        try { return JsonNode.Parse(json, documentOptions: Options); }
        catch (JsonException e)
        {
            throw new ContentException(source, $"line {(e.LineNumber ?? 0) + 1}", "a name is given twice in one object");
        }
    }

    private static JsonObject Apply(JsonObject derived, string source, Func<string, (string Json, string Source)> readBase, HashSet<string> visited)
    {
        foreach (var key in derived.Select(p => p.Key))
            if (key is not ("base" or "behaviours"))
                throw new ContentException(source, "", $"unknown field '{key}' in a controller based on another (known: base, behaviours)");
        if (derived["base"] is not JsonValue bv || !bv.TryGetValue(out string? baseName) || string.IsNullOrWhiteSpace(baseName))
            throw new ContentException(source, "", "'base' must be the name of another animator controller");
        if (!visited.Add(baseName)) throw new ContentException(source, "", $"controller '{baseName}' is based on itself");
        var (baseJson, baseSource) = readBase(baseName);
        var baseRoot = ParseChecked(baseJson, baseSource) as JsonObject
            ?? throw new ContentException(baseSource, "", "must be a JSON object");
        if (baseRoot.ContainsKey("base")) baseRoot = Apply(baseRoot, baseSource, readBase, visited);
        if (derived["behaviours"] is JsonObject replacements)
            foreach (var (path, behaviours) in replacements)
            {
                var target = FindByPath(baseRoot, path)
                    ?? throw new ContentException(source, "'behaviours'", $"the base '{baseName}' has no state or machine '{path}'");
                target["behaviours"] = behaviours?.DeepClone();
            }
        else if (derived.ContainsKey("behaviours"))
            throw new ContentException(source, "", "'behaviours' must map state names to lists of behaviours");
        return baseRoot;
    }

    // A state or machine by its path within any layer ("Patrol", "Attacks.Swing0").
    private static JsonObject? FindByPath(JsonObject root, string path)
    {
        if (root["layers"] is not JsonArray layers) return null;
        foreach (var layer in layers)
            if (layer is JsonObject l && Find(l, path.Split('.'), 0) is { } found) return found;
        return null;
    }

    private static JsonObject? Find(JsonObject container, string[] parts, int at)
    {
        bool last = at == parts.Length - 1;
        if (last && container["states"] is JsonArray states)
            foreach (var s in states)
                if (s is JsonObject so && Name(so) == parts[at]) return so;
        if (container["machines"] is JsonArray machines)
            foreach (var m in machines)
                if (m is JsonObject mo && Name(mo) == parts[at]) return last ? mo : Find(mo, parts, at + 1);
        return null;
    }

    private static string? Name(JsonObject o) => o["name"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
