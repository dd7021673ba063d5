using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;

namespace Fuzz;

/// <summary>
/// Feeds seeded mutations of the shipped content files, a save and an input script to every reader and counts crashes:
/// any exception other than the content error the readers are meant to give, a saved file lost without a copy, or a
/// save that throws. A tool for developers, not a CI step:
/// <c>dotnet run --project tools/Fuzz -c Release -- [--seconds 60] [--seed 1] [--content DIR] [--crashes DIR]</c>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        double seconds = 60;
        int seed = 1;
        string? content = null;
        string crashes = Path.Combine(Path.GetTempPath(), "cage-breaker-fuzz-crashes");
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--content": content = args[i + 1]; break;
                case "--crashes": crashes = args[i + 1]; break;
                default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
            }
        }
        content = Path.GetFullPath(content ?? FindContent());
        using var sandbox = new Sandbox(content);
        var targets = Targets.All(sandbox);
        var mutator = new Mutator(seed);
        var pick = new Random(seed);
        var counts = targets.ToDictionary(t => t.Name, _ => (Runs: 0, Crashes: 0));
        int total = 0, crashCount = 0;
        var clock = Stopwatch.StartNew();
        Console.Error.WriteLine($"fuzzing {targets.Count} readers for {seconds} s, seed {seed}, content {content}");
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var target = targets[pick.Next(targets.Count)];
            var (file, original) = target.Seeds[pick.Next(target.Seeds.Count)];
            var mutant = mutator.Mutate(original);
            string? crash;
            try { crash = target.Run(file, mutant); }
            catch (Exception e) { crash = $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}"; }
            finally { sandbox.Restore(); }
            total++;
            var c = counts[target.Name];
            counts[target.Name] = (c.Runs + 1, c.Crashes + (crash == null ? 0 : 1));
            if (crash == null) continue;
            crashCount++;
            Directory.CreateDirectory(crashes);
            string saved = Path.Combine(crashes, $"{target.Name}-{crashCount}{Path.GetExtension(file)}");
            File.WriteAllBytes(saved, mutant);
            if (crashCount <= 10) Console.Error.WriteLine($"CRASH in {target.Name} ({file}), kept as {saved}:\n  {crash.Split('\n')[0]}");
        }
        Console.WriteLine($"{"reader",-22} {"mutants",8} {"crashes",8}");
        foreach (var t in targets) Console.WriteLine($"{t.Name,-22} {counts[t.Name].Runs,8} {counts[t.Name].Crashes,8}");
        Console.WriteLine($"{total} mutants in {clock.Elapsed.TotalSeconds:F0} s: {crashCount} crashes");
        return crashCount == 0 ? 0 : 1;
    }

    private static string FindContent()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "content", "build.json"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no content folder here or above; pass --content DIR");
    }
}

/// <summary>A copy of the content folder and a data folder; each run writes one mutant into it and puts the original back.</summary>
internal sealed class Sandbox : IDisposable
{
    private readonly List<(string Path, byte[] Bytes)> touched = new();

    public Sandbox(string content)
    {
        Root = Path.Combine(Path.GetTempPath(), "cage-breaker-fuzz-" + Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        Data = Path.Combine(Root, "data");
        foreach (var f in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(Content, Path.GetRelativePath(content, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }
    public string Content { get; }
    public string Data { get; }

    public string ContentFile(string relative) => Path.Combine(Content, relative);

    /// <summary>Writes a mutant over a content file until the next Restore.</summary>
    public void Put(string relative, byte[] bytes)
    {
        string path = ContentFile(relative);
        touched.Add((path, File.ReadAllBytes(path)));
        File.WriteAllBytes(path, bytes);
    }

    public World NewWorld()
    {
        var w = new World { ContentRoot = Content, DataDirectory = Data };
        w.Log.EchoToConsole = false;
        w.Types.Add(Game.ContentTypes.All);
        w.Service<TextTable>().RequireRolesOf(typeof(Game.TextRoles));
        return w;
    }

    public void Restore()
    {
        foreach (var (path, bytes) in touched) File.WriteAllBytes(path, bytes);
        touched.Clear();
        foreach (var f in Directory.GetFiles(Data)) File.Delete(f);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>One reader: the files it is fed and how one mutant runs through it (null when it was handled cleanly).</summary>
internal sealed record Target(string Name, List<(string File, byte[] Bytes)> Seeds, Func<string, byte[], string?> Run);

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
        List<(string, byte[])> Files(string folder, string pattern) =>
            Directory.GetFiles(box.ContentFile(folder), pattern).Order(StringComparer.Ordinal)
                .Select(f => (Path.GetRelativePath(box.Content, f), File.ReadAllBytes(f))).ToList();
        List<(string, byte[])> One(string relative) => [(relative, File.ReadAllBytes(box.ContentFile(relative)))];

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
                var result = scenes.LoadScene(i);
                if (!result.Ok && result.Error!.Contains("build index", StringComparison.Ordinal)) break;
                Load(w, result);
            }
        w.Shutdown();
        return null;
    }

    private static void Load(World w, SceneLoadResult result)
    {
        if (result.Ok) for (int f = 0; f < 3; f++) w.Step(1f / 60f);
    }

    private static string? ControllerRun(Sandbox box, string file, byte[] bytes)
    {
        box.Put(file, bytes);
        var w = box.NewWorld();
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
        bool loaded = store.Snapshot().Any();
        var asides = Directory.GetFiles(box.Data, KeyValueStore.FileName + ".corrupt-*");
        bool keptAside = asides.Any(a => File.ReadAllBytes(a).AsSpan().SequenceEqual(bytes));
        bool inPlace = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        if (!keptAside && !inPlace) return "the store file was neither kept in place nor kept aside";
        if (keptAside && loaded) return "a file kept aside as corrupt still loaded some of its entries";
        store.SetInt("fuzz", 1);
        store.Save();
        if (File.Exists(path + ".tmp")) return "a save left its temporary file";
        if (keptAside && !asides.All(a => File.Exists(a))) return "the copy kept aside went away";
        return null;
    }
}
