using System.Text.Json;

namespace Engine.Content;

/// <summary>Every fixed text of the game by role, read from texts.json; nested objects give roles joined with '.'.</summary>
public sealed class TextTable(World world) : WorldSystem(world)
{
    private Dictionary<string, string>? texts;
    private ContentException? loadError;

    /// <summary>Path of the texts file under the world's content root.</summary>
    public string FilePath => Path.Combine(World.ContentRoot, "texts.json");

    /// <summary>The text of a role; an unknown role throws KeyNotFoundException naming the role and the file.</summary>
    public string Get(string role)
    {
        if (Table().TryGetValue(role, out var text)) return text;
        throw new KeyNotFoundException($"No text for role '{role}' in {FilePath}");
    }

    public bool TryGet(string role, out string text)
    {
        if (Table().TryGetValue(role, out var found)) { text = found; return true; }
        text = "";
        return false;
    }

    public bool Has(string role) => Table().ContainsKey(role);

    private Dictionary<string, string> Table()
    {
        if (texts != null) return texts;
        // A broken file fails the same way every time rather than once and then looking empty.
        if (loadError != null) throw new ContentException(loadError.Message);
        try
        {
            using var doc = ContentJson.ReadFile(FilePath);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException($"{FilePath}: expected an object of role -> text, found {ContentJson.KindOf(doc.RootElement)}");
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            Collect(doc.RootElement, "", table);
            texts = table;
            return table;
        }
        catch (ContentException e)
        {
            loadError = e;
            throw;
        }
    }

    private void Collect(JsonElement obj, string prefix, Dictionary<string, string> table)
    {
        foreach (var p in obj.EnumerateObject())
        {
            string role = prefix + p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    if (!table.TryAdd(role, p.Value.GetString()!))
                        throw new ContentException($"{FilePath}: role '{role}' is given twice");
                    break;
                case JsonValueKind.Object:
                    Collect(p.Value, role + ".", table);
                    break;
                default:
                    throw new ContentException($"{FilePath}: role '{role}' must be a text or an object of roles, found {ContentJson.KindOf(p.Value)}");
            }
        }
    }
}
