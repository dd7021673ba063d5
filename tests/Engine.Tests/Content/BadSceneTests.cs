/*
 * Checks that scenes which cannot be loaded come back as a failed result with a usable message,
 * not as a half-built world. The tests write scene and template text through ContentDir, build a
 * world on that folder and call LoadScene on its SceneManager. The large theory first loads a good
 * scene and then a bad one, to show that the failure leaves the good one in place. The others
 * cover several faults in one file, and scene names or build indexes that lead to no scene.
 */
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>
/// Sharing this collection with SceneLoadTests keeps xunit from running the two classes in
/// parallel. That class compares a static SceneProbe counter before and after its own spawns, so
/// probes created here at the same moment could upset it.
/// </summary>
[Collection(ClassWideProbes.Name)]
public class BadSceneTests
{
    /// <summary>
    /// The scene that must survive the failed load. It has a single object, so the test can later
    /// count the world's objects to detect leftovers.
    /// </summary>
    private const string First = """{ "objects": [ { "id": "keep", "components": [ { "type": "SceneTarget" } ] } ] }""";
    // A template's references stay inside it: "keep" of the scene is out of its reach.
    private const string Outward = """{ "objects": [ { "id": "r", "components": [ { "type": "SceneProbe", "fields": { "Other": {"ref": "keep"} } } ] } ] }""";
    /// <summary>
    /// The child's id and name differ in case on purpose: overrides address it by name, as in
    /// "Bar:SceneTarget.Hits", while errors give the id path. Placed as "e", its faults are
    /// therefore reported under 'e/bar'.
    /// </summary>
    private const string Enemy = """{ "objects": [ { "id": "root", "children": [ { "id": "bar", "name": "Bar", "components": [ { "type": "SceneTarget" } ] } ] } ] }""";

    /// <summary>
    /// A row holds the bad scene, then text that must locate the fault, then text that must
    /// describe it. Misspellings such as "Cuont", "Hist" and "postion" are the faults under test
    /// and must stay. The locating text is usually the object id, but it can be a line number or a
    /// template file. In the "Loop" row, the template placed as "l" holds a child "x" that places
    /// "Loop" again, so the cycle is reported at 'l/x'.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "id": "a", } """, "line 1", "column")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "NoSuchThing" } ] } ] }""", "'a'", "NoSuchThing")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Cuont": 1 } } ] } ] }""", "'a'", "SceneProbe.Cuont")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Count": "seven" } } ] } ] }""", "'a'", "SceneProbe.Count: expected a whole number")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Count": 1.5 } } ] } ] }""", "'a'", "SceneProbe.Count")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Mode": "Sleeping" } } ] } ] }""", "'a'", "SceneProbe.Mode: expected one of Idle, Busy")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Points": [ {"ref": "nowhere"} ] } } ] } ] }""", "'a'", "SceneProbe.Points[0]: no object with id 'nowhere'")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Target": {"ref": "b"} } } ] }, { "id": "b" } ] }""", "'a'", "SceneProbe.Target: object 'b' has no component SceneTarget")]
    [InlineData("""{ "objects": [ { "id": "a" }, { "id": "a" } ] }""", "duplicate id 'a'", "Bad.json")]
    [InlineData("""{ "objects": [ { "id": "a", "layer": "Lava" } ] }""", "'a', layer", "unknown layer \"Lava\"")]
    [InlineData("""{ "objects": [ { "id": "a", "name": {"text": "names.nobody"} } ] }""", "'a', name", "text role 'names.nobody'")]
    [InlineData("""{ "objects": [ { "template": "Ghost", "id": "g" } ] }""", "'g'", "unknown template 'Ghost'")]
    [InlineData("""{ "objects": [ { "template": "Enemy", "id": "e", "overrides": { "Bar:SceneTarget.Hist": 2 } } ] }""", "'e/bar'", "SceneTarget.Hist")]
    [InlineData("""{ "objects": [ { "template": "Enemy", "id": "e", "overrides": { "Tail:SceneTarget.Hits": 2 } } ] }""", "'e'", "no child 'Tail'")]
    [InlineData("""{ "objects": [ { "id": "a", "parent": "b" }, { "id": "b", "parent": "a" } ] }""", "'a'", "its own parent")]
    [InlineData("""{ "objects": [ { "id": "a", "postion": [1, 2, 3] } ] }""", "'a'", "unknown entry 'postion'")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Clicked": [ {"target": "t", "component": "SceneTarget", "method": "Jump"} ] } } ] }, { "id": "t", "components": [ { "type": "SceneTarget" } ] } ] }""", "'a'", "SceneProbe.Clicked[0]: SceneTarget has no public method Jump()")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Clicked": [ {"target": "t", "component": "SceneTarget", "method": "HitBy", "arg": "lots"} ] } } ] }, { "id": "t", "components": [ { "type": "SceneTarget" } ] } ] }""", "'a'", "no public method HitBy")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Clicked": [ {"target": "t", "component": "SceneTarget", "method": "Set", "dynamic": true} ] } } ] }, { "id": "t", "components": [ { "type": "SceneTarget" } ] } ] }""", "'a'", "carries no value")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Changed": [ {"target": "t", "component": "SceneTarget", "method": "Note", "dynamic": true} ] } } ] }, { "id": "t", "components": [ { "type": "SceneTarget" } ] } ] }""", "'a'", "no public method Note")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Clicked": [ {"target": "t", "component": "SceneTarget", "method": "Count"} ] } } ] }, { "id": "t", "components": [ { "type": "SceneTarget" } ] } ] }""", "'a'", "no public method Count")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "AssetHolder", "fields": { "Asset": "missing" } } ] } ] }""", "'a'", "AssetHolder.Asset: ProbeAsset 'missing' cannot be loaded: no such probe asset")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "Twin" } ] } ] }""", "'a'", "Engine.Tests.Content.Left.Twin and Engine.Tests.Content.Right.Twin")]
    [InlineData("""{ "objects": [ { "template": "Broken", "id": "b" } ] }""", "Broken.json", "malformed JSON at line 1")]
    [InlineData("""{ "objects": [ { "template": "Loop", "id": "l" } ] }""", "'l/x'", "template 'Loop' contains itself")]
    [InlineData("""{ "objects": [ { "id": "keep" }, { "template": "Outward", "id": "o" } ] }""", "Outward.json: object 'o'", "SceneProbe.Other: no object with id 'keep'")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Tint": [1, 0, 2] } } ] } ] }""", "'a'", "SceneProbe.Tint: expected [r, g, b]")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Settings": { "Range": 1, "Width": 2 } } } ] } ] }""", "'a'", "SceneProbe.Settings.Width")]
    [InlineData("""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Numbers": [1, "two"] } } ] } ] }""", "'a'", "SceneProbe.Numbers[1]")]
    public void BadSceneFailsWithFileObjectAndFieldAndKeepsTheCurrentScene(string json, string objectPart, string fieldPart)
    {
        // The broken templates are present for each row, yet "First" must still load below. That
        // holds only while a template file is read when something refers to it, not when the world
        // is set up.
        using var dir = new ContentDir().Scene("First", First).Template("Enemy", Enemy).Scene("Bad", json)
            .Template("Broken", "{ \"objects\": [ ")
            .Template("Loop", """{ "objects": [ { "id": "r", "children": [ { "template": "Loop", "id": "x" } ] } ] }""").Template("Outward", Outward);
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        var loaded = scenes.LoadScene("First");
        // Passing the error as the message shows why the good scene failed, which would otherwise
        // make the checks below meaningless.
        Assert.True(loaded.Ok, loaded.Error);
        // Kept as an object reference, so that the checks after the failure can tell the same
        // instance from a rebuilt one with the same name.
        var keep = w.Find("keep")!;

        var bad = scenes.LoadScene("Bad");
        Assert.False(bad.Ok);

        string error = bad.Error!;
        // The full path is expected even when the fault lies in a template, because the scene that
        // was asked for must be named too.
        Assert.Contains(Path.Combine(dir.Root, "scenes", "Bad.json"), error);
        Assert.Contains(objectPart, error);
        Assert.Contains(fieldPart, error);
        // The fault must reach the log as well as the returned result, so a caller that ignores
        // the result still leaves a trace.
        Assert.True(w.Log.Contains(LogLevel.Error, fieldPart));
        // A load that cleared the world before checking the new scene would fail here.
        Assert.True(keep.IsAlive);
        Assert.Same(keep, w.Find("keep"));
        // One object means that nothing from the bad scene was left behind, not even the entries
        // that were valid before the fault.
        Assert.Single(w.Objects);
        Assert.Equal("First", scenes.ActiveSceneName);
    }

    /// <summary>
    /// Loading must go on collecting after the first fault. The object has an unknown layer, a bool
    /// for Count and a string for Speed, which makes three.
    /// </summary>
    [Fact]
    public void SeveralFaultsAreReportedTogether()
    {
        using var dir = new ContentDir().Scene("Bad", """
            { "objects": [ { "id": "a", "layer": "Lava", "components": [ { "type": "SceneProbe", "fields": { "Count": true, "Speed": "fast" } } ] } ] }
            """);
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        var bad = scenes.LoadScene("Bad");
        Assert.False(bad.Ok);
        Assert.Contains("3 faults", bad.Error);
        Assert.Contains("Lava", bad.Error);
        Assert.Contains("SceneProbe.Count", bad.Error);
        Assert.Contains("SceneProbe.Speed", bad.Error);
        // The count in the message and the structured list must agree, so code that reads Fault
        // sees the same three faults as a person reading the text.
        Assert.Equal(3, bad.Fault!.Faults.Count);
        Assert.Empty(w.Objects);
    }

    /// <summary>
    /// "../First" would lead out of the scenes folder, and is turned down because it is not a
    /// listed name. "Second" is in ContentDir's default build list but no file is written for it,
    /// which gives the other message.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "not in the build list")]
    [InlineData("../First", "not in the build list")]
    [InlineData("Second", "no such file")]
    public void SceneNotInTheBuildOrWithoutFileIsReported(string name, string expected)
    {
        using var dir = new ContentDir().Scene("First", First);
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        var byName = scenes.LoadScene(name);
        Assert.False(byName.Ok);
        Assert.Contains(expected, byName.Error);
        // The default build list has three scenes, indexes 0 to 2, so 7 is out of range and must
        // give a failed result, not an exception.
        var byIndex = scenes.LoadScene(7);
        Assert.False(byIndex.Ok);
        Assert.Contains("build index 7", byIndex.Error);
    }
}
