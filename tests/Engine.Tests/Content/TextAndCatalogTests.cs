/*
 * Checks how texts, the build list, layers and tags are read from a content folder, and how faults
 * in them are reported. Each test writes its files through ContentDir, takes a TextTable,
 * ContentCatalog or SceneManager from a new world and queries it. Broken text and build files
 * surface as a ContentException from the query, whose message must hold the full file path and the
 * reason. A scene with an unlisted tag is reported through the load result instead.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public class TextAndCatalogTests
{
    [Fact]
    public void NestedRolesJoinWithDotsAndAnUnknownRoleNamesRoleAndFile()
    {
        using var dir = new ContentDir();
        var texts = dir.NewWorld().Service<TextTable>();
        Assert.Equal("Player", texts.Get("tags.player"));
        Assert.Equal("Hello there", texts.Get("ui.hello"));
        var e = Assert.Throws<ContentException>(() => texts.Get("tags.nobody"));
        Assert.Contains("'tags.nobody'", e.Message);
        Assert.Contains(Path.Combine(dir.Root, "texts.json"), e.Message);
        // "tags" is a group that holds roles and not a text itself, so it does not count as a
        // role.
        Assert.False(texts.Has("tags"));
    }

    /// <summary>
    /// The first case never closes its braces. The second lacks a comma after "y", which stands on
    /// the third line of the file, so the reported line must be 3.
    /// </summary>
    [Theory]
    [InlineData("{ \"tags\": { \"player\": \"Player\" ", "line 1")]
    [InlineData("{\n  \"a\": \"x\",\n  \"b\": \"y\" \"c\": \"z\"\n}", "line 3")]
    [InlineData("{ \"count\": 3 }", "role 'count' must be a text")]
    [InlineData("[\"Player\"]", "expected an object")]
    public void BrokenTextsFileIsReportedWithItsPathEveryTime(string json, string expected)
    {
        using var dir = new ContentDir(texts: json);
        var texts = dir.NewWorld().Service<TextTable>();
        // The second round proves that a failed read is not remembered as an empty table, which
        // would give an unknown role error instead.
        for (int i = 0; i < 2; i++)
        {
            var e = Assert.Throws<ContentException>(() => texts.Get("tags.player"));
            Assert.Contains(Path.Combine(dir.Root, "texts.json"), e.Message);
            Assert.Contains(expected, e.Message);
        }
    }

    [Fact]
    public void ComponentThatUsesAnUnknownRoleIsReportedByTheGuard()
    {
        using var dir = new ContentDir();
        var w = dir.NewWorld();
        w.CreateObject("asker").AddComponent<RoleAsker>();
        // AddComponent runs Awake outside a batch, and the exception thrown there ends up in the
        // log instead of reaching this test.
        Assert.True(w.Log.Contains(LogLevel.Error, "asker (RoleAsker).Awake"));
        Assert.True(w.Log.Contains(LogLevel.Error, "'missing.role'"));
    }

    [Fact]
    public void BuildListLayersAndMasks()
    {
        using var dir = new ContentDir();
        var c = dir.NewWorld().Service<ContentCatalog>();
        // An unlisted scene name gives -1, while a scene index outside 0 to 2 gives null below.
        Assert.Equal((3, "Second", 2, -1), (c.SceneCount, c.SceneName(1), c.BuildIndex("Bad"), c.BuildIndex("Nope")));
        Assert.Null(c.SceneName(3));
        Assert.Null(c.SceneName(-1));
        // Layer 31 is a valid index without a name, which gives an empty text and not null.
        Assert.Equal((6, "Enemy", ""), (c.LayerIndex("Ground"), c.LayerName(8), c.LayerName(31)));
        // Ground is layer 6 and Enemy layer 8, so the mask is 64 + 256 = 320. No names at all give
        // 0, and one unknown name fails the whole call.
        Assert.Equal((1 << 6) | (1 << 8), c.LayerMask("Ground", "Enemy").Value);
        Assert.Equal(0, c.LayerMask().Value);
        var e = Assert.Throws<ContentException>(() => c.LayerMask("Ground", "Lava"));
        Assert.Contains("'Lava'", e.Message);
    }

    [Theory]
    [InlineData("""{ "scenes": ["A", "A"] }""", "listed twice")]
    [InlineData("""{ "scenes": ["A"], "layers": { "Ground": 32 } }""", "0 to 31")]
    [InlineData("""{ "scenes": ["A"], "layers": { "Ground": 6, "Floor": 6 } }""", "both have index 6")]
    [InlineData("""{ "scenes": ["A"], "levels": [] }""", "unknown entry 'levels'")]
    [InlineData("""{ "scenes": ["A"], "tags": [ {"text": "tags.nobody"} ] }""", "tags.nobody")]
    // A scene name becomes a file path: one that leaves the scenes folder is a fault of the list, not an unknown scene later.
    [InlineData("""{ "scenes": ["A", "../secret"] }""", "'../secret' is not a plain scene name")]
    public void BrokenBuildFileIsReportedWithItsPath(string json, string expected)
    {
        using var dir = new ContentDir(build: json);
        var c = dir.NewWorld().Service<ContentCatalog>();
        // Only the query is expected to throw: creating the world and getting the catalog must
        // succeed even with a broken build file.
        var e = Assert.Throws<ContentException>(() => c.BuildIndex("A"));
        Assert.Contains(Path.Combine(dir.Root, "build.json"), e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void TagListWhenGivenRejectsUnknownTags()
    {
        // A tag entry is either a literal or a reference to a text role; "tags.player" resolves to
        // "Player" in the default texts.
        using var dir = new ContentDir(build: """{ "scenes": ["First"], "tags": [ {"text": "tags.player"}, "Enemy" ] }""")
            .Scene("First", """{ "objects": [ { "id": "a", "tag": "Enemy" }, { "id": "b", "tag": "Plyer" } ] }""");
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        var loaded = scenes.LoadScene("First");
        Assert.False(loaded.Ok);
        Assert.Contains("object 'b', tag: tag 'Plyer' is not in the tag list", loaded.Error);
        // Object a uses the listed tag "Enemy", so the error must name only b.
        Assert.DoesNotContain("'a'", loaded.Error);
    }
}
