using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kvs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private World NewWorld() => new() { DataDirectory = dir, Log = { EchoToConsole = false } };

    [Fact]
    public void ValuesSurviveASaveAndANewRun()
    {
        var store = NewWorld().Service<KeyValueStore>();
        store.SetInt("coins", 42);
        store.SetFloat("sens", 0.75f);
        store.SetString("scene", "Level1");
        Assert.True(store.Save());

        var again = NewWorld().Service<KeyValueStore>();
        Assert.Equal(42, again.GetInt("coins"));
        Assert.Equal(0.75f, again.GetFloat("sens"));
        Assert.Equal("Level1", again.GetString("scene"));
        Assert.True(again.HasKey("coins"));
    }

    [Fact]
    public void AbsentOrMistypedEntriesReadAsDefaults()
    {
        var store = NewWorld().Service<KeyValueStore>();
        store.SetFloat("f", 2.5f);
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(0, store.GetInt("f"));
        Assert.False(store.HasKey("missing"));
        store.DeleteKey("f");
        Assert.False(store.HasKey("f"));
    }

    [Fact]
    public void AFailedRenameKeepsTheOldFileWhole()
    {
        var store = NewWorld().Service<KeyValueStore>();
        store.SetInt("coins", 1);
        store.Save();
        string before = File.ReadAllText(store.FilePath);

        store.SetInt("coins", 2);
        store.ReplaceFile = (_, _) => throw new IOException("power cut");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(store.FilePath));
        Assert.Equal(1, NewWorld().Service<KeyValueStore>().GetInt("coins"));
        Assert.Contains(store.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(store.FilePath));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"coins\": \"many\"}}")]
    public void ACorruptFileIsReportedAndKeptAside(string content)
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, KeyValueStore.FileName);
        File.WriteAllText(path, content);

        var world = NewWorld();
        var store = world.Service<KeyValueStore>();
        Assert.Equal(0, store.GetInt("coins"));

        var error = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        var aside = Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ANonFiniteFloatIsRefusedAndEverythingElseStillSaves(float bad)
    {
        var world = NewWorld();
        var store = world.Service<KeyValueStore>();
        store.SetInt("coins", 7);
        store.SetFloat("sens", 0.5f);
        store.SetFloat("sens", bad);

        Assert.Equal(0.5f, store.GetFloat("sens"));
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'sens'"));
        world.Shutdown();

        var again = NewWorld().Service<KeyValueStore>();
        Assert.Equal(7, again.GetInt("coins"));
        Assert.Equal(0.5f, again.GetFloat("sens"));
    }

    [Fact]
    public void TheStoreSavesOnFocusLossSceneChangeAndQuit()
    {
        var world = NewWorld();
        var store = world.Service<KeyValueStore>();
        string path = store.FilePath;

        store.SetInt("a", 1);
        world.SetFocus(false);
        Assert.Equal(1, NewWorld().Service<KeyValueStore>().GetInt("a"));

        store.SetInt("a", 2);
        world.ClearScene();
        Assert.Equal(2, NewWorld().Service<KeyValueStore>().GetInt("a"));

        store.SetInt("a", 3);
        world.Shutdown();
        Assert.Equal(3, NewWorld().Service<KeyValueStore>().GetInt("a"));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
