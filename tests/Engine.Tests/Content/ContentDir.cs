/*
 * Writes a temporary content folder with a build list, a texts file and folders for scenes and
 * templates, then creates worlds that read from it. Tests chain Scene and Template to add files,
 * call NewWorld, and dispose the object to remove the folder.
 */
namespace Engine.Tests.Content;

/// <summary>A throw-away content folder written from strings, with a world pointed at it.</summary>
internal sealed class ContentDir : IDisposable
{
    /// <summary>
    /// Tests rely on these values: the scene order gives the build indexes, and layers 6 and 8
    /// appear in expected masks. A listed scene has no file until Scene writes one.
    /// </summary>
    public const string DefaultBuild = """
        { "scenes": ["First", "Second", "Bad"], "layers": { "Default": 0, "Ground": 6, "Enemy": 8 } }
        """;
    public const string DefaultTexts = """
        { "tags": { "player": "Player" }, "names": { "hero": "Hero" }, "ui": { "hello": "Hello there" } }
        """;

    public ContentDir(string build = DefaultBuild, string texts = DefaultTexts)
    {
        Root = Path.Combine(Path.GetTempPath(), "content-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        File.WriteAllText(Path.Combine(Root, "build.json"), build);
        File.WriteAllText(Path.Combine(Root, "texts.json"), texts);
    }

    public string Root { get; }

    /// <summary>
    /// Writing the same name twice replaces the earlier file.
    /// </summary>
    public ContentDir Scene(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);
        return this;
    }

    public ContentDir Template(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "templates", name + ".json"), json);
        return this;
    }

    /// <summary>A world on this folder with the standard systems, and after them the extra one when given.</summary>
    public World NewWorld(Func<World, WorldSystem>? extra = null)
    {
        // The extra system is appended, so it comes after the standard ones in the list.
        var w = new World(1, w => extra == null ? EngineSystems.Standard(w) : [.. EngineSystems.Standard(w), extra(w)]) { ContentRoot = Root };
        w.Log.EchoToConsole = false;
        w.Types.Add(ContentTypes.All);
        return w;
    }

    public void Dispose()
    {
        // A file still held open must not turn a passing test into a failure during cleanup.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
