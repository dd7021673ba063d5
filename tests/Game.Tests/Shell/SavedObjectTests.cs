/*
 * Checks saving and loading single objects by name through SaveSystem, and LevelManager, which
 * does the same for its one level file. Each test has its own TestWorld, and the files lie in that
 * world's DataDirectory. Round trips compare what is read with what was written; the rest cover
 * failures. A valid name without a file gives null and a logged error, while a bad name or an
 * unsupported object throws ArgumentException and unreadable file content throws
 * InvalidDataException.
 */
using System.Numerics;
using Engine;
using Game.Shell;

namespace Game.Tests.Shell;

public class SavedObjectTests
{
    [Fact]
    public void ASecondSaveReplacesTheFirstAndEachKindReadsBackAsWritten()
    {
        using var t = new TestWorld();
        var w = t.World;
        SaveSystem.SaveObject(w, "first", "slot");
        SaveSystem.SaveObject(w, 7, "slot");
        // The second save has another type than the first, so reading 7 shows that neither the old
        // text nor its kind is left in the slot.
        Assert.Equal(7, SaveSystem.LoadObject(w, "slot"));
        SaveSystem.SaveObject(w, 2.5f, "f");
        SaveSystem.SaveObject(w, true, "b");
        SaveSystem.SaveObject(w, "text", "s");
        Assert.Equal(2.5f, SaveSystem.LoadObject(w, "f"));
        Assert.Equal(true, SaveSystem.LoadObject(w, "b"));
        Assert.Equal("text", SaveSystem.LoadObject(w, "s"));

        var go = w.CreateObject("Chest");
        go.Tag = "Player";
        go.Layer = 6;
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        SaveSystem.SaveObject(w, go, "chest");
        // Loading gives a SceneObjectState, not a live object. The expected state is taken from
        // the chest only now, so changing the chest after the save would break the comparison.
        Assert.Equal(SceneObjectState.Of(go), SaveSystem.LoadObject(w, "chest"));
        // Written through a temporary file that is gone afterwards.
        Assert.Empty(Directory.GetFiles(w.DataDirectory, "*.tmp"));
        Assert.Equal(0, w.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ANameNeverSavedLogsOneErrorWithTheFullPathAndGivesNothing()
    {
        using var t = new TestWorld();
        Assert.Null(SaveSystem.LoadObject(t.World, "never"));
        // Single fails on no match as well as on two, so the error must be logged exactly once;
        // lines of other levels are ignored.
        var error = Assert.Single(t.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(SaveSystem.PathFor(t.World, "never"), error.Message);
    }

    /// <summary>
    /// The literal "a\\b" holds one backslash, so both kinds of separator are tried whatever the
    /// platform uses.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void ANameThatWouldLeaveTheDataFolderIsRefused(string name)
    {
        using var t = new TestWorld();
        var e = Assert.Throws<ArgumentException>(() => SaveSystem.SaveObject(t.World, 1, name));
        Assert.Contains("not a usable save name", e.Message);
        // Loading throws for these names too, unlike a usable name that has no file, which gives
        // null.
        Assert.Throws<ArgumentException>(() => SaveSystem.LoadObject(t.World, name));
    }

    [Theory]
    [InlineData("""{"kind": "System.Diagnostics.Process", "value": {"FileName": "sh"}}""", "does not save")]
    [InlineData("""{"$type": "System.IO.FileInfo", "value": 1}""", "is not a saved object")]
    [InlineData("""{"kind": "int", "value": "seven"}""", "does not fit its kind")]
    [InlineData("""{"kind": "sceneObject", "value": {"name": "x"}}""", "\"position\" is not a list of 3 numbers")]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("{\"kind\": \"text\", \"value\": \"\\ud800\"}", "invalid character escape")]
    [InlineData("{\"kind\": \"float\", \"value\": 1e39}", "outside the float range")]
    [InlineData("""{"kind": "sceneObject", "value": {"name": "x", "tag": "", "layer": "x", "active": true, "position": [0, 0, 0], "rotation": [0, 0, 0, 1], "scale": [1, 1, 1]}}""", "\"layer\" is not a layer number")]
    public void AFileOfAnotherKindIsRefusedWithItsPath(string content, string why)
    {
        using var t = new TestWorld();
        string path = SaveSystem.PathFor(t.World, "odd");
        // Nothing has been saved in this world yet, and WriteAllText does not create a missing
        // folder.
        Directory.CreateDirectory(t.World.DataDirectory);
        File.WriteAllText(path, content);
        var e = Assert.Throws<InvalidDataException>(() => SaveSystem.LoadObject(t.World, "odd"));
        Assert.Contains(path, e.Message);
        Assert.Contains(why, e.Message);
        // A refused load leaves the file's text as it was.
        Assert.Equal(content, File.ReadAllText(path));
    }

    [Fact]
    public void AnObjectOfAnUnsavedKindIsRefusedAndTheOldFileStays()
    {
        using var t = new TestWorld();
        SaveSystem.SaveObject(t.World, 3, "slot");
        // The list is refused for its type and NaN for its value, although other floats can be
        // saved. Both must fail before the stored 3 is touched.
        Assert.Throws<ArgumentException>(() => SaveSystem.SaveObject(t.World, new List<int>(), "slot"));
        Assert.Throws<ArgumentException>(() => SaveSystem.SaveObject(t.World, float.NaN, "slot"));
        Assert.Equal(3, SaveSystem.LoadObject(t.World, "slot"));
    }

    [Fact]
    public void TheLevelManagerWorksFromItsFirstFrameOnAndLogsEachSuccess()
    {
        using var t = new TestWorld();
        var manager = t.World.CreateObject("Level").Add(new LevelManager());
        // No frame has run since the component was added, so it is not ready. The save gets a real
        // object, which leaves readiness as the reason for the exception.
        Assert.Throws<InvalidOperationException>(() => manager.LoadLevelObject());
        Assert.Throws<InvalidOperationException>(() => manager.SaveLevelObject(manager.GameObject));

        t.Run(1);
        // After one frame a missing file is an ordinary case: null and a logged error, no
        // exception.
        Assert.Null(manager.LoadLevelObject());
        Assert.True(t.World.Log.Contains(LogLevel.Error, "Save file not found in " + manager.LevelFilePath));

        var door = t.World.CreateObject("Door");
        door.Transform.Position = new Vector3(4, 0, 1);
        manager.SaveLevelObject(door);
        Assert.True(t.World.Log.Contains(LogLevel.Info, "Level object saved to " + manager.LevelFilePath));
        Assert.Equal(SceneObjectState.Of(door), manager.LoadLevelObject());
        Assert.True(t.World.Log.Contains(LogLevel.Info, "Level object loaded from " + manager.LevelFilePath));

        // Writes past the manager. An int is a valid saved object for SaveSystem, but the manager
        // accepts only a scene object's state from its file.
        SavedObjectFile.Write(manager.LevelFilePath, 5);
        Assert.Throws<InvalidDataException>(() => manager.LoadLevelObject());
    }
}
