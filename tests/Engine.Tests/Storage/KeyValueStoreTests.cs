/*
 * Checks that KeyValueStore keeps its values across runs and never trades a good file for a
 * damaged one. NewWorld stands for one run of the program: worlds made in the same test share a
 * folder but not memory, so a value seen by a second world must have come from disk. Tests write
 * through one store, save directly or through a world event, and read back through another.
 * Failures are provoked by planting files before the store is first requested, or by swapping its
 * ReplaceFile step for one that throws.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each gets its
    /// own folder. It is not created here; tests that plant a file must create it first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kvs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Some cases may never create the folder, and deleting a missing one would throw.
    /// </summary>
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
        // The entry exists as a float of 2.5, and reading it as an int gives the default 0 rather
        // than a rounded 2.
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
        // Throwing here stops the save at the point where the new content would take the place of
        // the old file. Save must report this as false and log it instead of letting the exception
        // out.
        store.ReplaceFile = (_, _) => throw new IOException("power cut");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(store.FilePath));
        // A fresh world reads the disk, where the value is still 1, while the first store holds 2
        // in memory.
        Assert.Equal(1, NewWorld().Service<KeyValueStore>().GetInt("coins"));
        Assert.Contains(store.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(store.FilePath));
    }

    /// <summary>
    /// Encodes JSON text for the files below. A lone surrogate has to be written there as a JSON
    /// escape with a doubled backslash, because this encoder would replace a real one with U+FFFD
    /// and the bad input would be lost. Invalid bytes are spliced in between two encoded pieces for
    /// the same reason.
    /// </summary>
    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    // Each file holds a good entry before the bad one: none of it may be loaded, and the file must stay as it was.
    public static TheoryData<string, byte[]> HostileFiles => new()
    {
        { "not json", Utf8("{ not json") },
        { "not an object", Utf8("[1, 2]") },
        { "wrong type", Utf8("{\"ints\": {\"coins\": \"many\"}}") },
        { "lone surrogate in a value", Utf8("{\"ints\": {\"coins\": 3}, \"strings\": {\"scene\": \"\\ud800\", \"z\": \"after\"}}") },
        { "lone surrogate in a key", Utf8("{\"ints\": {\"coins\": 3, \"\\udc00x\": 1}}") },
        { "invalid UTF-8", [.. Utf8("{\"ints\": {\"coins\": 3}, \"strings\": {\"scene\": \""), 0xC3, 0x28, .. Utf8("\"}}")] },
        { "float above the float range", Utf8("{\"ints\": {\"coins\": 3}, \"floats\": {\"sens\": 1e39}}") },
        { "float above the double range", Utf8("{\"ints\": {\"coins\": 3}, \"floats\": {\"sens\": 1e400}}") },
        { "key given twice", Utf8("{\"ints\": {\"coins\": 3, \"coins\": 900}}") },
        { "key in two sections", Utf8("{\"ints\": {\"coins\": 3}, \"strings\": {\"coins\": \"x\"}}") },
        { "section given twice", Utf8("{\"ints\": {\"coins\": 3}, \"ints\": {\"gold\": 1}}") },
        { "int out of range", Utf8("{\"ints\": {\"coins\": 3, \"gold\": 99999999999}}") },
    };

    /// <summary>
    /// The numeric cases sit just past their types: 1e39 exceeds the largest float, about 3.4e38,
    /// 1e400 the largest double, and 99999999999 the largest int, 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void ABadEntryAnywhereKeepsTheWholeFileAsideByteForByteAndLoadsNoneOfIt(string why, byte[] content)
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, KeyValueStore.FileName);
        File.WriteAllBytes(path, content);

        var world = NewWorld();
        var store = world.Service<KeyValueStore>();
        // In most files coins has a valid value before the bad entry, so finding the key would
        // mean that part of the file was loaded.
        Assert.False(store.HasKey("coins"), why);

        var error = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        var aside = Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The store must stay usable after a refusal. Saving writes a new file under the normal
        // name, and the copy set aside must not be touched by it.
        store.SetInt("coins", 5);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(5, NewWorld().Service<KeyValueStore>().GetInt("coins"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkReadsNormallyAndSavesCleanly()
    {
        Directory.CreateDirectory(dir);
        // The first three bytes are the UTF-8 byte order mark, which a JSON parser working on raw
        // bytes does not accept by itself.
        File.WriteAllBytes(Path.Combine(dir, KeyValueStore.FileName), [0xEF, 0xBB, 0xBF, .. Utf8("{\"ints\": {\"coins\": 12}}")]);
        var world = NewWorld();
        var store = world.Service<KeyValueStore>();
        Assert.Equal(12, store.GetInt("coins"));
        // Saving it again (and flushing the folder) is silent.
        store.SetInt("coins", 13);
        Assert.True(store.Save());
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void AnOversizedFileIsRefusedAndKeptAside()
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, KeyValueStore.FileName);
        // The padding alone is as long as the limit, and the 24 characters of JSON around it push
        // the file over. The content is valid JSON, so size is the only reason to refuse it.
        var big = Utf8("{\"strings\": {\"pad\": \"" + new string('x', KeyValueStore.MaxFileBytes) + "\"}}");
        File.WriteAllBytes(path, big);
        var world = NewWorld();
        Assert.False(world.Service<KeyValueStore>().HasKey("pad"));
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bytes"));
        Assert.Equal(big.Length, new FileInfo(Assert.Single(Directory.GetFiles(dir, KeyValueStore.FileName + ".corrupt-*"))).Length);
    }

    [Fact]
    public void ATextThatCannotBeWrittenIsRefusedAndTheRestStillSaves()
    {
        var world = NewWorld();
        var store = world.Service<KeyValueStore>();
        store.SetInt("coins", 4);
        store.SetString("scene", "Level1");
        // Here the escape is C#'s own, so the string really holds a lone surrogate, which has no
        // UTF-8 form. The refusal comes at SetString, which leaves the earlier value in place and
        // lets Save succeed.
        store.SetString("scene", "bad\ud800");
        Assert.Equal("Level1", store.GetString("scene"));
        Assert.True(store.Save());
        Assert.Equal("Level1", NewWorld().Service<KeyValueStore>().GetString("scene"));
    }

    [Fact]
    public void AFailedSaveLeavesNoTemporaryFile()
    {
        var store = NewWorld().Service<KeyValueStore>();
        store.SetInt("coins", 1);
        store.ReplaceFile = (_, _) => throw new IOException("disk full");
        Assert.False(store.Save());
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        // There was no earlier save, so a failed first one must leave neither the temporary nor
        // the final file.
        Assert.False(File.Exists(store.FilePath));
    }

    [Fact]
    public void ALinkPlantedAsTheTemporaryFileIsNotWrittenThrough()
    {
        Directory.CreateDirectory(dir);
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var store = NewWorld().Service<KeyValueStore>();
        // The link sits at the temporary file's path before the save. Opening that path for
        // writing would follow the link and overwrite victim.txt, so the save has to get rid of
        // the link first. The last check makes sure the link was not renamed into place as the
        // store's file.
        File.CreateSymbolicLink(store.FilePath + ".tmp", victim);
        store.SetInt("coins", 9);
        Assert.True(store.Save());
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(9, NewWorld().Service<KeyValueStore>().GetInt("coins"));
        Assert.False(new FileInfo(store.FilePath).LinkTarget != null);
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
        // JSON has no number for NaN or infinity, so accepting one could spoil the whole save. The
        // setter keeps the earlier 0.5 and logs the key.
        store.SetFloat("sens", bad);

        Assert.Equal(0.5f, store.GetFloat("sens"));
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'sens'"));
        // Shutdown does the saving here; the test never calls Save.
        world.Shutdown();

        var again = NewWorld().Service<KeyValueStore>();
        Assert.Equal(7, again.GetInt("coins"));
        Assert.Equal(0.5f, again.GetFloat("sens"));
    }

    /// <summary>
    /// A different value before each event shows that this very event wrote the file, since a
    /// leftover from the previous one would read one lower.
    /// </summary>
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
