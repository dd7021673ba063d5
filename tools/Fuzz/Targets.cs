/*
 * Pairs each content reader with seed files and a runner that feeds it one mutant. The fuzzer's
 * main loop picks a target and a seed, mutates the bytes and calls Run; null means handled, while
 * a returned message or an escaping exception counts as a crash. The runners write the mutant into
 * the sandbox and let the reader open it from there, as it would a real file. Cleanup is left to
 * the loop, which calls Restore after each run.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;

namespace Fuzz;

/// <summary>Every reader the fuzzer feeds, each with its seeds from the shipped content.</summary>
internal static class Targets
{
    private const string StoreSeed = """
        {
          "version": 1,
          "ints": { "coins": 120, "keys": 2, "mute": 0 },
          "floats": { "sensitivity": 0.75, "drawDistance": 300 },
          "strings": { "scene": "Level1" }
        }
        """;

    private const string InputSeed = """
        { "frames": {
            "2": { "down": ["W", "LeftShift"], "mouse": [640, 360], "mouseDelta": [12, -3] },
            "5": { "up": ["W"], "buttonDown": ["Left"], "buttonUp": ["Left"], "scroll": [0, 1],
                   "pointer": [ { "id": 1, "phase": "down", "pos": [100, 600] }, { "id": 0, "phase": "up", "pos": [5, 5] } ] } } }
        """;

    private const string SavedObjectSeed = """
        { "kind": "sceneObject", "value": { "name": "Door", "tag": "", "layer": 0, "active": true,
          "position": [4, 0, 1], "rotation": [0, 0, 0, 1], "scale": [1, 1, 1] } }
        """;

    public static List<Target> All(Sandbox box)
    {
        // Ordinal order makes a seeded index pick the same file on any machine, as GetFiles
        // promises no order. The path is kept relative to the content root because Put and
        // SceneRun expect it so.
        List<(string, byte[])> Files(string folder, string pattern) =>
            Directory.GetFiles(box.ContentFile(folder), pattern).Order(StringComparer.Ordinal)
                .Select(f => (Path.GetRelativePath(box.Content, f), File.ReadAllBytes(f))).ToList();
        List<(string, byte[])> One(string relative) => [(relative, File.ReadAllBytes(box.ContentFile(relative)))];

        // Names must be unique, since the main loop keys its counts by them; changing the order or
        // number of entries changes what a given seed replays.
        return
        [
            new("texts", One("texts.json"), (file, bytes) => ContentRun(box, file, bytes, w => w.Service<TextTable>().Get("game.title"))),
            new("build list", One("build.json"), (file, bytes) => ContentRun(box, file, bytes, w => w.Service<ContentCatalog>().LayerIndex("Default"))),
            new("scene", Files("scenes", "*.json"), (file, bytes) => SceneRun(box, file, bytes)),
            new("template", Files("templates", "*.json"), (file, bytes) => SceneRun(box, file, bytes)),
            new("animator controller", Files("animators", "*.json"), (file, bytes) => ControllerRun(box, file, bytes)),
            new("quality", One(QualitySettings.FileName), (file, bytes) => ContentRun(box, file, bytes, w => w.Service<QualitySettings>().SetQualityLevel(0))),
            new("sound", Files("sounds", "*.wav").Take(4).ToList(), (file, bytes) => SoundRun(box, file, bytes)),
            new("input script", [("input.json", System.Text.Encoding.UTF8.GetBytes(InputSeed))], (file, bytes) => InputRun(box, bytes)),
            new("store", [(KeyValueStore.FileName, System.Text.Encoding.UTF8.GetBytes(StoreSeed))], (file, bytes) => StoreRun(box, bytes)),
            new("saved object", [("object.json", System.Text.Encoding.UTF8.GetBytes(SavedObjectSeed))], (file, bytes) => SavedObjectRun(box, bytes)),
        ];
    }

    // Content faults are meant to arrive as ContentException; anything else escaping is a crash.
    private static string? ContentRun(Sandbox box, string file, byte[] bytes, Action<World> use)
    {
        box.Put(file, bytes);
        var w = box.NewWorld();
        try { use(w); }
        catch (ContentException) { }
        // Outside the try, so an exception while shutting down also counts as a crash.
        w.Shutdown();
        return null;
    }

    private static string? SceneRun(Sandbox box, string file, byte[] bytes)
    {
        box.Put(file, bytes);
        var w = box.NewWorld();
        var scenes = w.Service<SceneManager>();
        // A scene is loaded by its name; a template is met through every scene of the build list that may place it.
        if (file.StartsWith("scenes", StringComparison.Ordinal)) Load(w, scenes.LoadScene(Path.GetFileNameWithoutExtension(file)));
        else
            for (int i = 0; i < 16; i++)
            {
                // Indexes run from 0 until the loader's error mentions the build index, taken as
                // the end of the list; at most 16 are tried. Another error, such as one the mutant
                // caused, moves on to the next scene. If that message were reworded, the loop
                // would no longer stop early.
                var result = scenes.LoadScene(i);
                if (!result.Ok && result.Error!.Contains("build index", StringComparison.Ordinal)) break;
                Load(w, result);
            }
        w.Shutdown();
        return null;
    }

    private static void Load(World w, SceneLoadResult result)
    {
        // A refused load is a proper answer and is skipped; a loaded scene runs three frames so
        // that faults showing only in updates surface too.
        if (result.Ok) for (int f = 0; f < 3; f++) w.Step(1f / 60f);
    }

    private static string? ControllerRun(Sandbox box, string file, byte[] bytes)
    {
        box.Put(file, bytes);
        var w = box.NewWorld();
        // The error text is dropped because a reported failure is fine; with no catch here, even a
        // ContentException counts as a crash.
        AnimatorController.Load(w, Path.GetFileNameWithoutExtension(file), out _);
        return null;
    }

    private static string? SoundRun(Sandbox box, string file, byte[] bytes)
    {
        box.Put(file, bytes);
        AudioClip.Load(box.NewWorld(), Path.GetFileNameWithoutExtension(file), out _);
        return null;
    }

    private static string? InputRun(Sandbox box, byte[] bytes)
    {
        string path = Path.Combine(box.Data, "input.json");
        File.WriteAllBytes(path, bytes);
        try { ScriptedInputBackend.Load(path); }
        catch (ContentException) { }
        return null;
    }

    // A saved-object file that cannot be read back is refused with an InvalidDataException naming it.
    private static string? SavedObjectRun(Sandbox box, byte[] bytes)
    {
        var w = box.NewWorld();
        File.WriteAllBytes(Game.Shell.SaveSystem.PathFor(w, "fuzz"), bytes);
        try { Game.Shell.SaveSystem.LoadObject(w, "fuzz"); }
        catch (InvalidDataException) { }
        return null;
    }

    // The store must never lose a file: either it loads, or the very bytes are kept aside; and saving never throws.
    private static string? StoreRun(Sandbox box, byte[] bytes)
    {
        string path = Path.Combine(box.Data, KeyValueStore.FileName);
        File.WriteAllBytes(path, bytes);
        var w = box.NewWorld();
        var store = w.Service<KeyValueStore>();
        // One entry is enough to count as loaded. A valid but empty store gives false and still
        // passes when its file is in place.
        bool loaded = store.Snapshot().Any();
        // Restore deletes the data folder's files between runs, so these copies come from this run
        // alone.
        var asides = Directory.GetFiles(box.Data, KeyValueStore.FileName + ".corrupt-*");
        bool keptAside = asides.Any(a => File.ReadAllBytes(a).AsSpan().SequenceEqual(bytes));
        // Compared before the save below, which may rewrite the file.
        bool inPlace = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        if (!keptAside && !inPlace) return "the store file was neither kept in place nor kept aside";
        if (keptAside && loaded) return "a file kept aside as corrupt still loaded some of its entries";
        store.SetInt("fuzz", 1);
        store.Save();
        if (File.Exists(path + ".tmp")) return "a save left its temporary file";
        // Uses the list taken before the save, so a copy that the save removed is noticed.
        if (keptAside && !asides.All(a => File.Exists(a))) return "the copy kept aside went away";
        return null;
    }
}
