using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Content;

namespace Engine.Storage;

/// <summary>The saved key-value store of ints, floats and strings, kept in one file in the data folder and saved atomically.</summary>
public sealed class KeyValueStore : WorldSystem
{
    /// <summary>File name of the store inside World.DataDirectory.</summary>
    public const string FileName = "store.json";

    /// <summary>Largest store file read or written; a few hundred entries take a few kilobytes, so anything near this is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;

    public KeyValueStore(World world) : base(world) { }

    // Saves on focus loss, on quit and on scene change, so a crash loses at most the last moments.
    public override void FocusChanged(bool hasFocus)
    {
        if (!hasFocus) SaveIfChanged();
    }

    public override void Quitting() => SaveIfChanged();

    /// <summary>Full path of the store file.</summary>
    public string FilePath => Path.Combine(World.DataDirectory, FileName);

    /// <summary>Why saving is switched off for this run (a file that could not be read nor moved aside), or null.</summary>
    public string? WritingBlocked { get; private set; }

    /// <summary>Replaces the final rename of a save; tests use it to simulate a crash mid-save.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = (from, to) => File.Move(from, to, overwrite: true);

    public bool HasKey(string key) { EnsureLoaded(); return entries.ContainsKey(key); }

    /// <summary>The int under key; an absent key (or one holding another type) reads as defaultValue.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    /// <summary>Stores a float; NaN or an infinity cannot be written to the file, so it is reported and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            World.Log.Error($"The saved value '{key}' cannot be set to {value.ToString(CultureInfo.InvariantCulture)}: only finite numbers can be saved; it keeps its old value");
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }
    /// <summary>Stores a text; one that is not whole UTF-16 (a lone surrogate) cannot be written, so it is reported and the old value stays.</summary>
    public void SetString(string key, string value)
    {
        if (!IsWholeText(value ?? ""))
        {
            World.Log.Error($"The saved value '{key}' cannot be set: the text holds a lone surrogate and cannot be saved; it keeps its old value");
            return;
        }
        Set(key, new Entry(Kind.String, 0, 0, value ?? ""));
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (entries.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (entries.Count > 0) dirty = true;
        entries.Clear();
    }

    /// <summary>Every key with its value (int, float or string), in key order; for the dump and tools.</summary>
    public IEnumerable<KeyValuePair<string, object>> Snapshot()
    {
        EnsureLoaded();
        foreach (var (k, e) in entries)
            yield return new(k, e.Kind switch { Kind.Int => e.Int, Kind.Float => e.Float, _ => (object)e.Text! });
    }

    /// <summary>
    /// Writes the store to disk: temporary file, flush, rename over the old file, flush the folder. Any failure is an error
    /// in the log (never an exception); the old file stays whole and no temporary file is left behind.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        string path = FilePath;
        if (WritingBlocked != null)
        {
            World.Log.Error($"Could not save the store to {path}: {WritingBlocked}");
            return false;
        }
        byte[] bytes;
        try { bytes = Serialize(); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            World.Log.Error($"Could not save the store to {path}: a value cannot be written ({e.Message})");
            return false;
        }
        if (bytes.Length > MaxFileBytes)
        {
            World.Log.Error($"Could not save the store to {path}: it would be {bytes.Length} bytes, more than the {MaxFileBytes} a store may hold");
            return false;
        }
        try
        {
            Directory.CreateDirectory(World.DataDirectory);
            AtomicFile.Write(path, bytes, ReplaceFile);
            if (!FolderSync.Flush(World.DataDirectory))
                World.Log.Warning($"The store was saved to {path}, but its folder could not be flushed to disk");
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Could not save the store to {path}: {e.Message}");
            return false;
        }
    }

    private static bool IsWholeText(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else return false;
        }
        return true;
    }

    /// <summary>Saves only when something changed since the last save or load.</summary>
    public void SaveIfChanged()
    {
        if (loaded && dirty) Save();
    }

    public override void SceneUnloading() => SaveIfChanged();

    private void Set(string key, Entry entry)
    {
        if (!IsWholeText(key))
        {
            World.Log.Error("A saved key holds a lone surrogate and cannot be saved; the value is not stored");
            return;
        }
        EnsureLoaded();
        if (entries.TryGetValue(key, out var old) && old == entry) return;
        entries[key] = entry;
        dirty = true;
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        string path = FilePath;
        if (!File.Exists(path)) return;
        string? problem = null;
        try
        {
            // The whole file is read into a table of its own; only a file that reads completely replaces the values.
            var table = Parse(ContentJson.ReadBytes(path, MaxFileBytes));
            foreach (var (k, v) in table) entries[k] = v;
            return;
        }
        catch (ContentException e) { problem = e.Place.Length > 0 ? $"{e.Place}: {e.Detail}" : e.Detail; }
        catch (JsonException e) { problem = $"not valid JSON ({e.Message})"; }
        catch (FormatException e) { problem = e.Message; }
        catch (IOException e) { problem = e.Message; }
        catch (UnauthorizedAccessException e) { problem = e.Message; }

        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            World.Log.Error($"The saved store {path} cannot be read: {problem}. It was kept as {aside}; the game starts from empty values.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The saved store {path} cannot be read: {problem}. It could not be moved aside ({e.Message}); it is left in place and will not be overwritten this run.");
            WritingBlocked = $"{path} is unreadable and kept untouched";
        }
    }

    private static Dictionary<string, Entry> Parse(byte[] bytes)
    {
        // Strict UTF-8 and whole texts: a bad byte or a lone surrogate anywhere refuses the file instead of cutting it short.
        string text = ContentJson.DecodeUtf8(bytes, FileName);
        using var doc = JsonDocument.Parse(text);
        ContentJson.CheckTexts(doc.RootElement, FileName);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var table = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var sections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (!sections.Add(p.Name)) throw new FormatException($"\"{p.Name}\" is given twice");
            switch (p.Name)
            {
                case "ints": ReadSection(p.Value, p.Name, Kind.Int, table); break;
                case "floats": ReadSection(p.Value, p.Name, Kind.Float, table); break;
                case "strings": ReadSection(p.Value, p.Name, Kind.String, table); break;
            }
        }
        return table;
    }

    private static void ReadSection(JsonElement section, string name, Kind kind, Dictionary<string, Entry> table)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        foreach (var p in section.EnumerateObject())
        {
            var v = p.Value;
            var entry = kind switch
            {
                Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => new Entry(Kind.Int, i, 0, null),
                Kind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d)
                    => new Entry(Kind.Float, 0, (float)d, null),
                Kind.String when v.ValueKind == JsonValueKind.String => new Entry(Kind.String, 0, 0, v.GetString()),
                _ => throw new FormatException($"the value of \"{p.Name}\" in \"{name}\" is not a {(kind == Kind.Float ? "finite float" : kind.ToString().ToLowerInvariant())}"),
            };
            // One key saved twice means the file was not written by us; taking either copy could lose the real one.
            if (!table.TryAdd(p.Name, entry)) throw new FormatException($"the key \"{p.Name}\" is given twice");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            foreach (var (section, kind) in new[] { ("ints", Kind.Int), ("floats", Kind.Float), ("strings", Kind.String) })
            {
                w.WriteStartObject(section);
                foreach (var (k, e) in entries)
                {
                    if (e.Kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(k, e.Int); break;
                        case Kind.Float: w.WriteNumber(k, e.Float); break;
                        default: w.WriteString(k, e.Text); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Text form of the store for logs and the dump.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var kv in Snapshot()) sb.Append(kv.Key).Append('=').Append(kv.Value).Append(' ');
        return sb.ToString().TrimEnd();
    }
}
