using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>The saved key-value store of ints, floats and strings, kept in one file in the data folder and saved atomically.</summary>
public sealed class KeyValueStore : WorldSystem
{
    /// <summary>File name of the store inside World.DataDirectory.</summary>
    public const string FileName = "store.json";

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private readonly SortedDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private bool loaded;
    private bool dirty;

    public KeyValueStore(World world) : base(world) { }

    /// <summary>Saves on focus loss and on quit, so a crash loses at most the last moments.</summary>
    public override void Initialise()
    {
        World.FocusChanged += focused => { if (!focused) SaveIfChanged(); };
        World.Quitting += SaveIfChanged;
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath => Path.Combine(World.DataDirectory, FileName);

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
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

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

    /// <summary>Writes the store to disk: temporary file, flush, rename over the old file. Failure is logged; the old file stays.</summary>
    public bool Save()
    {
        EnsureLoaded();
        string path = FilePath;
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(World.DataDirectory);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            ReplaceFile(tmp, path);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Could not save the store to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Saves only when something changed since the last save or load.</summary>
    public void SaveIfChanged()
    {
        if (loaded && dirty) Save();
    }

    public override void SceneUnloading() => SaveIfChanged();

    private void Set(string key, Entry entry)
    {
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
            Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e) { problem = $"not valid JSON ({e.Message})"; }
        catch (FormatException e) { problem = e.Message; }
        catch (IOException e) { problem = e.Message; }
        catch (UnauthorizedAccessException e) { problem = e.Message; }
        if (problem == null) return;

        entries.Clear();
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            World.Log.Error($"The saved store {path} cannot be read: {problem}. It was kept as {aside}; the game starts from empty values.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The saved store {path} cannot be read: {problem}. It could not be moved aside ({e.Message}); it is left in place and will not be overwritten this run.");
            ReplaceFile = (_, _) => throw new IOException($"{path} is unreadable and kept untouched");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        ReadSection(root, "ints", Kind.Int);
        ReadSection(root, "floats", Kind.Float);
        ReadSection(root, "strings", Kind.String);
    }

    private void ReadSection(JsonElement root, string name, Kind kind)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        foreach (var p in section.EnumerateObject())
        {
            var v = p.Value;
            entries[p.Name] = kind switch
            {
                Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => new Entry(Kind.Int, i, 0, null),
                Kind.Float when v.ValueKind == JsonValueKind.Number => new Entry(Kind.Float, 0, v.GetSingle(), null),
                Kind.String when v.ValueKind == JsonValueKind.String => new Entry(Kind.String, 0, 0, v.GetString()),
                _ => throw new FormatException($"the value of \"{p.Name}\" in \"{name}\" is not a {kind.ToString().ToLowerInvariant()}"),
            };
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
