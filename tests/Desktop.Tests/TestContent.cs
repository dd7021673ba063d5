namespace Desktop.Tests;

/// <summary>Where the tests find the game's content folder.</summary>
internal static class TestContent
{
    /// <summary>The nearest content folder (one holding build.json) above the test binaries.</summary>
    public static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string c = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(c, "build.json"))) return c;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
