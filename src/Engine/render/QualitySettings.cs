/*
 * Holds the table of picture quality levels and the index of the one in use. The first read of a
 * property or the first switch loads the table from the content folder, falling back to the
 * built-in levels when the file is absent or rejected. Loading and replacing the table both
 * rebuild the names and clamp the index, so the three fields always agree and the table is never
 * empty. Switching stores the new index first, then tells the subscribers.
 */
using System.Text.Json;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>The quality levels (from content/quality.json when present) and the current one, switched by index.</summary>
public sealed class QualitySettings : WorldSystem
{
    /// <summary>File name of the quality table under the content root.</summary>
    public const string FileName = "quality.json";

    /// <summary>
    /// Property names match in any letter case, so "levels" in the file fills Levels.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private QualityLevel[] levels = BuiltInLevels();
    private string[] names = [];
    private int currentLevel = 1;
    private bool loaded;

    public QualitySettings(World world) : base(world) { }

    // The table is read on first use: the content root is set after the world (and this system) is made.
    private void EnsureLoaded()
    {
        if (loaded) return;
        // Set before the read, so a file that fails is reported once and not tried again on later
        // calls.
        loaded = true;
        int current = 1;
        string path = Path.Combine(World.ContentRoot, FileName);
        if (File.Exists(path))
        {
            if (TryLoad(path, out var table, out int loadedDefault, out var error))
            {
                levels = table;
                current = loadedDefault;
                // Only warns here; the clamp after the names are built does the correction. With
                // three levels, a default of 7 becomes 2.
                if (current < 0 || current >= levels.Length)
                    World.Log.Warning($"{path}: \"default\" {current} is not a level (0..{levels.Length - 1}); using {MathUtil.Clamp(current, 0, levels.Length - 1)}");
            }
            else
            {
                World.Log.Error($"{error!.Message}; using the built-in levels");
            }
        }
        names = NamesOf(levels);
        currentLevel = MathUtil.Clamp(current, 0, levels.Length - 1);
    }

    public IReadOnlyList<QualityLevel> Levels { get { EnsureLoaded(); return levels; } }

    /// <summary>Level names in index order (the settings dropdown's entries follow this order).</summary>
    public IReadOnlyList<string> Names { get { EnsureLoaded(); return names; } }

    public int CurrentLevel { get { EnsureLoaded(); return currentLevel; } private set => currentLevel = value; }
    public QualityLevel Current { get { EnsureLoaded(); return levels[currentLevel]; } }

    /// <summary>Raised after the level changed.</summary>
    public event Action<QualityLevel>? Changed;

    /// <summary>Switches every setting of the level at once; an index outside the table is clamped to it and reported.</summary>
    public void SetQualityLevel(int index)
    {
        EnsureLoaded();
        // With three levels, 5 becomes 2 and -1 becomes 0.
        int clamped = MathUtil.Clamp(index, 0, levels.Length - 1);
        if (clamped != index)
            World.Log.Warning($"Quality level {index} does not exist (0..{levels.Length - 1}); using {clamped}");
        CurrentLevel = clamped;
        // Raised after the index is stored, so a handler that reads Current sees the new level. It
        // is raised even when the index stays the same.
        Changed?.Invoke(levels[clamped]);
    }

    /// <summary>Replaces the table (tests, tools); keeps the current index inside it.</summary>
    public void SetLevels(IReadOnlyList<QualityLevel> table)
    {
        // An empty table would leave no valid index for Current to read.
        if (table.Count == 0) throw new ArgumentException("At least one quality level is needed", nameof(table));
        // Loads first; otherwise the next read would load the file over the table given here.
        EnsureLoaded();
        levels = new QualityLevel[table.Count];
        // Sanitized makes a new record, so the table holds in-range copies in an array of its own.
        for (int i = 0; i < table.Count; i++) levels[i] = table[i].Sanitized();
        names = NamesOf(levels);
        CurrentLevel = MathUtil.Clamp(CurrentLevel, 0, levels.Length - 1);
    }

    /// <summary>
    /// Reports content faults through error instead of throwing; result is then empty and the
    /// caller keeps its own table.
    /// </summary>
    private static bool TryLoad(string path, out QualityLevel[] result, out int defaultLevel, out ContentException? error)
    {
        result = Array.Empty<QualityLevel>();
        defaultLevel = 0;
        error = null;
        try
        {
            QualityFile? file;
            using (var doc = ContentJson.ReadFile(path))
            {
                // Rewrapped as a ContentException so that the outer catch handles a wrongly typed
                // value like any other content fault.
                try { file = doc.Deserialize<QualityFile>(JsonOptions); }
                catch (JsonException e) { throw new ContentException(path, e.Path ?? "", $"cannot read the quality levels: {e.Message}"); }
            }
            if (file?.Levels == null || file.Levels.Length == 0)
                throw new ContentException(path, "levels", "no quality levels listed (\"levels\" is missing or empty)", $"{path}: no quality levels listed (\"levels\" is missing or empty)");
            result = new QualityLevel[file.Levels.Length];
            for (int i = 0; i < result.Length; i++)
            {
                // A null entry or a blank name rejects the whole file, not just that level.
                if (file.Levels[i] == null || string.IsNullOrWhiteSpace(file.Levels[i].Name))
                    throw new ContentException(path, $"levels[{i}]", "has no name", $"{path}: quality level {i} has no name");
                result[i] = file.Levels[i].Sanitized();
            }
            defaultLevel = file.Default;
            return true;
        }
        catch (ContentException e)
        {
            error = e;
            // Drops a partly filled array, such as one where entry 2 failed after 0 and 1 were
            // copied.
            result = Array.Empty<QualityLevel>();
            return false;
        }
    }

    private static string[] NamesOf(QualityLevel[] table)
    {
        var n = new string[table.Length];
        for (int i = 0; i < table.Length; i++) n[i] = table[i].Name;
        return n;
    }

    // Used only when the content folder has no quality table (unit tests).
    private static QualityLevel[] BuiltInLevels() =>
    [
        new QualityLevel { Name = "0", ShadowMapResolution = 1024, ShadowDistance = 25, SoftShadows = false, RenderScale = 0.75f, MaxLights = 1 },
        new QualityLevel { Name = "1", ShadowMapResolution = 2048, ShadowDistance = 40, SoftShadows = true, RenderScale = 1f, MaxLights = 2 },
        new QualityLevel { Name = "2", ShadowMapResolution = 2048, ShadowDistance = 60, SoftShadows = true, RenderScale = 1f, MaxLights = 4 },
    ];

    private sealed class QualityFile
    {
        /// <summary>
        /// Stays 1 when the file gives no default; a table with a single level then gets the
        /// warning and uses 0.
        /// </summary>
        public int Default { get; set; } = 1;
        public QualityLevel[]? Levels { get; set; }
    }
}
