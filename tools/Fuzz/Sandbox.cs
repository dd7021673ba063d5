/*
 * Keeps the fuzzer off the shipped files by working on a temporary copy of the content and an
 * initially empty data folder. A run overwrites content through Put, opens it with NewWorld, and
 * ends with Restore, which the main loop calls in a finally block so the next mutant starts from
 * the original bytes. Dispose removes the whole tree.
 */
using Engine;
using Engine.Content;

namespace Fuzz;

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
        // Reading first keeps the original bytes. Put a path once per run, as a second entry would
        // hold the mutant and be written back last.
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
        // Only top-level files go; the data folder itself stays for the next run.
        foreach (var f in Directory.GetFiles(Data)) File.Delete(f);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
