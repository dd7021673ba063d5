/*
 * Checks what is reported when a scene leaves required references unset or the texts file lacks
 * required roles. Unset references are logged as errors while the load still succeeds, whereas a
 * missing role makes LoadScene fail. The tests write content through ContentDir, load it and
 * compare the log or the result. One also spawns a template at runtime, where an unset reference
 * must stay silent.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Tests.Content;

public class RequiredAtLoadTests
{
    /// <summary>
    /// The second argument lists the expected fields, separated by commas; an empty string means no
    /// report. Object "t" carries a SceneTarget, so the same ref can fill Needed, a component, and
    /// Marked, a GameObject.
    /// </summary>
    [Theory]
    // Neither required reference set: both reported, the optional one not.
    [InlineData("""{ "type": "RefHolder" }""", "RefHolder.Needed,RefHolder.Marked")]
    [InlineData("""{ "type": "RefHolder", "fields": { "Needed": {"ref": "t"}, "Marked": null } }""", "RefHolder.Marked")]
    [InlineData("""{ "type": "RefHolder", "fields": { "Needed": {"ref": "t"}, "Marked": {"ref": "t"} } }""", "")]
    public void AnUnsetRequiredReferenceIsReportedOnceAtLoadWithFileObjectAndField(string component, string reported)
    {
        using var dir = new ContentDir().Scene("First", $$"""
            { "objects": [ { "id": "t", "components": [ { "type": "SceneTarget" } ] },
                           { "id": "holder", "components": [ {{component}} ] } ] }
            """);
        var w = dir.NewWorld();
        var result = w.Service<SceneManager>().LoadScene("First");
        Assert.True(result.Ok, result.Error);
        // The steps give a check that ran per frame the chance to report again, which the count
        // below would reveal.
        for (int i = 0; i < 10; i++) w.Step(0.02f);

        var errors = w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Without RemoveEmptyEntries an empty string would split into one empty item, and the row
        // with nothing to report would expect one error.
        var expected = reported.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Length, errors.Count);
        foreach (var field in expected)
        {
            var line = Assert.Single(errors, e => e.Contains(field, StringComparison.Ordinal));
            Assert.StartsWith(Path.Combine(dir.Root, "scenes", "First.json") + ": object 'holder'", line);
        }
        Assert.DoesNotContain(errors, e => e.Contains("Optional", StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateLeftToItsSpawnerIsNotReportedButTheSceneThatPlacesItIs()
    {
        // The template sets Marked to its own root and leaves Needed unset, so exactly one error
        // is due.
        using var dir = new ContentDir()
            .Template("Holder", """{ "objects": [ { "id": "h", "components": [ { "type": "RefHolder", "fields": { "Marked": {"ref": "h"} } } ] } ] }""")
            .Scene("First", """{ "objects": [ { "template": "Holder", "id": "placed" } ] }""");
        var w = dir.NewWorld();
        Assert.True(w.Service<SceneManager>().LoadScene("First").Ok);
        var line = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
        // The file is the template's, where the component is written, but the object is the
        // scene's 'placed' and not the template's 'h'.
        Assert.StartsWith(Path.Combine(dir.Root, "templates", "Holder.json") + ": object 'placed'", line.Message);
        Assert.Contains("RefHolder.Needed", line.Message);

        // The log must be emptied first, or the error from the scene load would still be counted.
        w.Log.Clear();
        // Code that spawns a template can fill Needed after this call returns, so no error may be
        // logged at this point.
        w.Service<SceneManager>().InstantiateTemplate("Holder", Vector3.Zero, Quaternion.Identity);
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void ARequiredTextRoleMissingFromTheTextsFileStopsTheLoadNamingFileAndRole()
    {
        using var dir = new ContentDir().Scene("First", """{ "objects": [ { "id": "a" } ] }""");
        var w = dir.NewWorld();
        var texts = w.Service<TextTable>();
        // The default texts contain "ui.hello" but not "keys.coins", so only the second may be
        // named.
        texts.RequireRoles(["ui.hello", "keys.coins"]);
        var result = w.Service<SceneManager>().LoadScene("First");
        Assert.False(result.Ok);
        Assert.Contains(Path.Combine(dir.Root, "texts.json"), result.Error);
        Assert.Contains("'keys.coins'", result.Error);
        Assert.DoesNotContain("'ui.hello'", result.Error);
        Assert.Empty(w.Objects);

        // Adds roles taken from a class's constants. The next load must check them too, although a
        // load has already run.
        texts.RequireRolesOf(typeof(Roles));
        Assert.Contains("'names.nobody'", w.Service<SceneManager>().LoadScene("First").Error);
    }

    /// <summary>
    /// The int constant and the static readonly field sit beside the string constant so that
    /// scanning the class meets members of other kinds.
    /// </summary>
    private static class Roles
    {
        public const string Hero = "names.nobody";
        public const int NotARole = 3;
        public static readonly string AlsoNotARole = "x.y";
    }
}
