using System.Text.Json;

namespace Engine.Content;

/// <summary>Every fixed text of the game by role, read from texts.json; nested objects give roles joined with '.'.</summary>
public sealed class TextTable(World world) : WorldSystem(world)
{
    private Dictionary<string, string>? texts;
    private ContentException? loadError;
    private readonly SortedSet<string> required = new(StringComparer.Ordinal);

    private bool fileMissing;

    /// <summary>Path of the texts file under the world's content root.</summary>
    public string FilePath => Path.Combine(World.ContentRoot, "texts.json");

    /// <summary>The text of a role; an unknown role throws ContentException naming the role and the file.</summary>
    public string Get(string role)
    {
        if (Table().TryGetValue(role, out var text)) return text;
        string missing = fileMissing ? " (there is no such file)" : "";
        throw new ContentException(FilePath, $"role '{role}'", "no such text role" + missing, $"No text for role '{role}' in {FilePath}{missing}");
    }

    /// <summary>The text of a role, or false when the table has no such role or there is no texts file (a broken one still throws).</summary>
    public bool TryGet(string role, out string text)
    {
        if (Table().TryGetValue(role, out var found)) { text = found; return true; }
        text = "";
        return false;
    }

    public bool Has(string role) => Table().ContainsKey(role);

    /// <summary>Adds roles the program reads; a scene load first checks that each exists (see CheckRequiredRoles).</summary>
    public void RequireRoles(IEnumerable<string> roles)
    {
        foreach (var r in roles) required.Add(r);
    }

    /// <summary>Requires every public const string of a class of role names (the game's TextRoles).</summary>
    public void RequireRolesOf(Type roleNames)
    {
        foreach (var f in roleNames.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (f.IsLiteral && f.FieldType == typeof(string) && f.GetRawConstantValue() is string role) required.Add(role);
    }

    /// <summary>Throws ContentException naming the file and every required role it lacks; a missing role fails at load, not mid-game.</summary>
    public void CheckRequiredRoles()
    {
        if (required.Count == 0) return;
        var table = Table();
        var missing = new List<string>();
        foreach (var r in required)
            if (!table.ContainsKey(r)) missing.Add(r);
        if (missing.Count == 0) return;
        string list = string.Join(", ", missing.Select(m => $"'{m}'"));
        string detail = $"the game reads text role{(missing.Count == 1 ? "" : "s")} {list}, missing from the file";
        throw new ContentException(FilePath, string.Join(", ", missing), detail, $"{FilePath}: {detail}");
    }

    private Dictionary<string, string> Table()
    {
        if (texts != null) return texts;
        // A broken file fails the same way every time rather than once and then looking empty.
        if (loadError != null) throw loadError;
        // No file at all is an empty table (a world made without content); Get still names the file it looked for.
        if (!File.Exists(FilePath))
        {
            fileMissing = true;
            return texts = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        try
        {
            using var doc = ContentJson.ReadFile(FilePath);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw Fault("", $"expected an object of role -> text, found {ContentJson.KindOf(doc.RootElement)}");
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
                    if (!table.TryAdd(role, p.Value.GetString()!)) throw Fault($"role '{role}'", "is given twice");
                    break;
                case JsonValueKind.Object:
                    Collect(p.Value, role + ".", table);
                    break;
                default:
                    throw Fault($"role '{role}'", $"must be a text or an object of roles, found {ContentJson.KindOf(p.Value)}");
            }
        }
    }

    // "…/texts.json: role 'x' is given twice": the place reads as the subject of the sentence.
    private ContentException Fault(string place, string detail) =>
        new(FilePath, place, detail, place.Length == 0 ? $"{FilePath}: {detail}" : $"{FilePath}: {place} {detail}");
}
