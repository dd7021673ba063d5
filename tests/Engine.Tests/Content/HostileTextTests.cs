/*
 * Feeds damaged JSON to the readers of scenes, templates, animator controllers, texts, the build
 * list, quality levels and input scripts. Case tables are built by Cases, which encodes plain
 * texts as UTF-8 and puts invalid bytes into others, and a theory per reader writes the bytes to
 * the path that reader uses. The readers report failure in different ways: a failed result, an out
 * error, a thrown ContentException or a log line. The tests follow that difference, but all of
 * them require the file's path in the message.
 */
using System.Text;
using Engine.Content;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Tests.Content;

/// <summary>
/// Every reader of a text file meets the same hostile texts: a lone surrogate escape in a value and in a name, bytes that
/// are not UTF-8, numbers outside the float range, and a wrong JSON kind for each typed field. Each must come back as a
/// content error naming the file, never as another exception from deep inside the reader.
/// </summary>
public class HostileTextTests
{
    /// <summary>
    /// The backslash is doubled, so the file holds the six ASCII characters of the escape inside
    /// quotes. The bytes are valid UTF-8 and the JSON is well formed; the trouble starts only when
    /// the string is decoded, because a high surrogate needs a low one after it.
    /// </summary>
    private const string LoneValue = "\"\\ud800\"";
    /// <summary>
    /// A low surrogate with no high one before it, used as a property name. Names are often decoded
    /// or compared by other code than values, so they need rows of their own.
    /// </summary>
    private const string LoneName = "\"\\udc00\"";

    /// <summary>
    /// Encoding must happen here and not through File.WriteAllText, because the theories write raw
    /// bytes for both kinds of case.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // Replaces the first "@" with bytes that are not UTF-8 (a lead byte without its continuation).
    private static byte[] BadUtf8(string text)
    {
        // The text must contain "@". Without it the index is -1 and the slice below throws while
        // the table is being built.
        int at = text.IndexOf('@', StringComparison.Ordinal);
        // 0xC3 opens a two-byte sequence and needs a byte from 0x80 to 0xBF next, but 0x28 is an
        // ordinary "(". So "x@y" becomes 78 C3 28 79, which no strict UTF-8 decoder accepts.
        return [.. Bytes(text[..at]), 0xC3, 0x28, .. Bytes(text[(at + 1)..])];
    }

    /// <summary>
    /// The first column is only a label: it shows the JSON in the test name and in failure
    /// messages, where the byte array would be unreadable. Invalid rows get a prefix, since their
    /// label still shows the "@" and not the bytes that replaced it.
    /// </summary>
    private static TheoryData<string, byte[]> Cases(string[] texts, string[] nonUtf8)
    {
        var data = new TheoryData<string, byte[]>();
        foreach (var t in texts) data.Add(t, Bytes(t));
        foreach (var t in nonUtf8) data.Add("not UTF-8: " + t, BadUtf8(t));
        return data;
    }

    /// <summary>
    /// Used for scenes and templates alike, since both hold an "objects" list. The numbers test
    /// different limits: 1e39 fits a double but not a float, whose maximum is about 3.4e38; 1e400
    /// is beyond a double as well; 1e10 is beyond an int, which ends at 2147483647. In the $$
    /// strings only doubled braces insert a value, so single braces remain plain JSON.
    /// </summary>
    public static TheoryData<string, byte[]> SceneCases => Cases(
    [
        $$"""{ "objects": [ { "id": {{LoneValue}} } ] }""",
        $$"""{ "objects": [ { {{LoneName}}: 1 } ] }""",
        $$"""{ "objects": [ { "id": "a", "components": [ { "type": {{LoneValue}} } ] } ] }""",
        $$"""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { {{LoneName}}: 1 } } ] } ] }""",
        $$"""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Label": {{LoneValue}} } } ] } ] }""",
        $$"""{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Tint": {{LoneValue}}, "Mode": {{LoneValue}} } } ] } ] }""",
        $$"""{ "objects": [ { "template": {{LoneValue}} } ] }""",
        """{ "objects": [ { "id": "a", "position": [1e39, 0, 0] } ] }""",
        """{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Speed": 1e400 } } ] } ] }""",
        """{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Count": 1e10 } } ] } ] }""",
        // A wrong kind for every entry of an object and every typed field.
        """{ "objects": 3 }""",
        """{ "objects": [ 3 ] }""",
        """{ "objects": [ { "id": 3 } ] }""",
        """{ "objects": [ { "id": "a", "name": 3, "tag": [], "layer": true, "active": 1, "static": "no" } ] }""",
        """{ "objects": [ { "id": "a", "position": "up", "rotation": [1], "scale": null, "parent": 4 } ] }""",
        """{ "objects": [ { "id": "a", "components": {}, "children": 3 } ] }""",
        """{ "objects": [ { "id": "a", "components": [ { "type": 3 }, { "type": "SceneProbe", "enabled": 1, "fields": [] } ] } ] }""",
        """{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Count": "x", "Speed": true, "Label": 3, "Flag": 1, "Offset": "a", "Turn": [1], "Tint": 5, "Mask": "x", "Mode": 3, "Numbers": {}, "Names": [1], "Other": 3, "OtherTransform": {"ref": 3}, "Target": [], "Points": {}, "Settings": [], "Clicked": {}, "Changed": [3], "Ratio": "x" } } ] } ] }""",
        """{ "objects": [ { "template": 3 }, { "template": "T", "overrides": [] } ] }""",
    ],
    [
        """{ "objects": [ { "id": "@" } ] }""",
        """{ "objects": [ { "id": "a", "components": [ { "type": "SceneProbe", "fields": { "Label": "x@y" } } ] } ] }""",
    ]);

    /// <summary>
    /// The bytes go straight to the file because ContentDir.Scene takes a string and could not
    /// write invalid UTF-8.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneCases))]
    public void Scene(string why, byte[] bytes)
    {
        // Template "T" has to exist, so that the row with "overrides": [] fails on the kind of its
        // overrides and not on an unknown template.
        using var dir = new ContentDir().Template("T", """{ "objects": [ { "id": "r" } ] }""");
        string path = Path.Combine(dir.Root, "scenes", "Bad.json");
        File.WriteAllBytes(path, bytes);
        // "Bad" is in the default build list. A name outside it would be refused before the file
        // was opened, and the reader would never see the bytes.
        var result = dir.NewWorld().Service<SceneManager>().LoadScene("Bad");
        Assert.False(result.Ok, why);
        Assert.Contains(path, result.Error);
    }

    /// <summary>
    /// Runs the scene rows again with the bytes in a template file, reached through a well-formed
    /// scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneCases))]
    public void Template(string why, byte[] bytes)
    {
        // The scene itself is sound, so a failure can only come from the template it places.
        using var dir = new ContentDir().Scene("First", """{ "objects": [ { "template": "Bad", "id": "b" } ] }""")
            .Template("T", """{ "objects": [ { "id": "r" } ] }""");
        string path = Path.Combine(dir.Root, "templates", "Bad.json");
        File.WriteAllBytes(path, bytes);
        var result = dir.NewWorld().Service<SceneManager>().LoadScene("First");
        Assert.False(result.Ok, why);
        // The template's path is required here. An error that named only "First.json" would send
        // the reader to a file with nothing wrong in it.
        Assert.Contains(path, result.Error);
    }

    /// <summary>
    /// Rows in the first list keep a layer "Base" with a state "Idle", so they do not fail merely
    /// for lacking one. What differs is a single spoiled entry, or two in the row with both
    /// "length" and "loop".
    /// </summary>
    public static TheoryData<string, byte[]> ControllerCases => Cases(
    [
        $$"""{ "parameters": [ { "name": {{LoneValue}}, "type": "bool" } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
        $$"""{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", {{LoneName}}: 1 } ] } ] }""",
        $$"""{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", "behaviours": [ {{LoneValue}} ] } ] } ] }""",
        $$"""{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", "pose": {{LoneValue}} } ] } ] }""",
        """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", "length": 1e39 } ] } ] }""",
        """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", "speed": 1e400 } ] } ] }""",
        """{ "parameters": [ { "name": "F", "type": "float", "default": 1e39 } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
        """{ "parameters": 3, "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
        """{ "parameters": [ { "name": 3, "type": "bool" } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
        """{ "parameters": [ { "name": "B", "type": "bool", "default": "yes" } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
        """{ "layers": [ { "name": "Base", "weight": "full", "states": [ { "name": "Idle" } ] } ] }""",
        """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", "length": "long", "loop": 1 } ] } ] }""",
        """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ], "transitions": [ { "from": 3, "to": "Idle", "hasExitTime": true } ] } ] }""",
        """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ], "transitions": [ { "from": "Idle", "to": "Idle", "hasExitTime": "yes" } ] } ] }""",
        """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ], "machines": 3 } ] }""",
        """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ], "events": [ { "clip": "Idle", "time": "soon", "function": "F" } ] }""",
    ],
    [
        """{ "layers": [ { "name": "B@se", "states": [ { "name": "Idle" } ] } ] }""",
    ]);

    [Theory]
    [MemberData(nameof(ControllerCases))]
    public void AnimatorController(string why, byte[] bytes)
    {
        using var dir = new ContentDir();
        string path = Path.Combine(dir.Root, "animators", "Bad.json");
        // ContentDir creates only the scenes and templates folders, so the animators folder must
        // be made before the write.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // This loader neither throws nor returns a result object: it gives null and sets the
        // error. An exception of another kind escaping from it fails the test at this line.
        Assert.Null(Engine.Animation.AnimatorController.Load(dir.NewWorld(), "Bad", out var error));
        Assert.NotNull(error);
        // The message must begin with the path, which is stricter than the Contains checks for
        // scenes. The row's label is added because the assertion alone would not say which text
        // failed.
        Assert.True(error.Message.StartsWith(path, StringComparison.Ordinal), why + ": " + error.Message);
    }

    /// <summary>
    /// A text must be a JSON string, so a number, list, null or bool under "player" is a fault. The
    /// last plain row is valid JSON whose root is a list where an object is needed.
    /// </summary>
    public static TheoryData<string, byte[]> TextsCases => Cases(
    [
        $$"""{ "tags": { "player": {{LoneValue}} } }""",
        $$"""{ "tags": { {{LoneName}}: "Player" } }""",
        """{ "tags": { "player": 3 } }""",
        """{ "tags": { "player": [] } }""",
        """{ "tags": { "player": null } }""",
        """{ "tags": { "player": true } }""",
        """{ "tags": { "player": 1e400 } }""",
        """[ "Player" ]""",
    ],
    [
        """{ "tags": { "player": "Pl@yer" } }""",
        """{ "tags": { "pl@yer": "Player" } }""",
    ]);

    [Theory]
    [MemberData(nameof(TextsCases))]
    public void Texts(string why, byte[] bytes)
    {
        using var dir = new ContentDir();
        string path = Path.Combine(dir.Root, "texts.json");
        // Replaces the valid texts.json that the ContentDir constructor has already written.
        File.WriteAllBytes(path, bytes);
        // World creation, service lookup and Get all sit inside the lambda, so the test does not
        // depend on which of them first reads the file. The key is the one the rows spoil, and the
        // fault must surface as an exception, not as a missing text.
        var e = Assert.Throws<ContentException>(() => dir.NewWorld().Service<TextTable>().Get("tags.player"));
        Assert.True(e.Message.StartsWith(path, StringComparison.Ordinal), why + ": " + e.Message);
    }

    /// <summary>
    /// Several rows list scene "A" correctly and spoil only the layers or tags. They show that the
    /// whole file is checked, even when the question asked is just about a scene.
    /// </summary>
    public static TheoryData<string, byte[]> BuildCases => Cases(
    [
        $$"""{ "scenes": [ {{LoneValue}} ] }""",
        $$"""{ "scenes": [ "A" ], "layers": { {{LoneName}}: 6 } }""",
        $$"""{ "scenes": [ "A" ], "tags": [ {{LoneValue}}, { "text": {{LoneValue}} } ] }""",
        """{ "scenes": [ "A" ], "layers": { "Ground": 1e39 } }""",
        """{ "scenes": "A" }""",
        """{ "scenes": [ 3 ] }""",
        """{ "scenes": [ "A" ], "layers": [] }""",
        """{ "scenes": [ "A" ], "layers": { "Ground": "six" } }""",
        """{ "scenes": [ "A" ], "tags": 3 }""",
        """{ "scenes": [ "A" ], "tags": [ 3 ] }""",
    ],
    [
        """{ "scenes": [ "@" ] }""",
    ]);

    [Theory]
    [MemberData(nameof(BuildCases))]
    public void BuildList(string why, byte[] bytes)
    {
        using var dir = new ContentDir();
        string path = Path.Combine(dir.Root, "build.json");
        File.WriteAllBytes(path, bytes);
        // "A" is the scene that the otherwise sound rows contain, so a lookup that ignored the bad
        // entry would succeed and fail the test.
        var e = Assert.Throws<ContentException>(() => dir.NewWorld().Service<ContentCatalog>().BuildIndex("A"));
        Assert.True(e.Message.StartsWith(path, StringComparison.Ordinal), why + ": " + e.Message);
    }

    /// <summary>
    /// Covers wrong names, numbers and kinds for the levels and for "default". The last plain row
    /// spoils three fields of one level at once, which matters for the single log line expected
    /// below.
    /// </summary>
    public static TheoryData<string, byte[]> QualityCases => Cases(
    [
        $$"""{ "levels": [ { "name": {{LoneValue}} } ] }""",
        $$"""{ "levels": [ { "name": "Low", {{LoneName}}: 1 } ] }""",
        """{ "levels": [ { "name": "Low", "shadowMapResolution": 1e39 } ] }""",
        """{ "default": 1e400, "levels": [ { "name": "Low" } ] }""",
        """{ "default": "one", "levels": [ { "name": "Low" } ] }""",
        """{ "levels": {} }""",
        """{ "levels": [ 3 ] }""",
        """{ "levels": [ { "name": 3 } ] }""",
        """{ "levels": [ { "name": "Low", "softShadows": 1, "renderScale": "full", "maxLights": [] } ] }""",
    ],
    [
        """{ "levels": [ { "name": "L@w" } ] }""",
    ]);

    [Theory]
    [MemberData(nameof(QualityCases))]
    public void Quality(string why, byte[] bytes)
    {
        using var dir = new ContentDir();
        string path = Path.Combine(dir.Root, QualitySettings.FileName);
        // ContentDir writes no quality file by default, so this creates it. It must be there
        // before the service is fetched.
        File.WriteAllBytes(path, bytes);
        var w = dir.NewWorld();
        // Unlike the other readers, this one must not fail its caller: fetching the service
        // succeeds even with an unreadable file.
        var quality = w.Service<QualitySettings>();
        // The built-in levels stand in; the file is named in the error.
        Assert.Equal(3, quality.Levels.Count);
        // Exactly one error line is allowed per bad file, also for the row with three wrong
        // fields.
        var error = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(error.Message.StartsWith(path, StringComparison.Ordinal), why + ": " + error.Message);
    }

    /// <summary>
    /// Frame numbers are property names here, so "1" is a frame and a lone surrogate in its place
    /// is a bad key. Pointer ids must be JSON numbers: the string "1", null and true are each
    /// refused, as is 1e39.
    /// </summary>
    public static TheoryData<string, byte[]> InputScriptCases => Cases(
    [
        $$"""{ "frames": { "1": { "down": [ {{LoneValue}} ] } } }""",
        $$"""{ "frames": { {{LoneName}}: {} } }""",
        $$"""{ "frames": { "1": { {{LoneName}}: [] } } }""",
        $$"""{ "frames": { "1": { "pointer": [ { "id": 1, "phase": {{LoneValue}}, "pos": [0, 0] } ] } } }""",
        """{ "frames": { "1": { "mouse": [1e39, 0] } } }""",
        """{ "frames": { "1": { "mouseDelta": [0, 1e400] } } }""",
        """{ "frames": { "1": { "pointer": [ { "id": "1", "phase": "down", "pos": [0, 0] } ] } } }""",
        """{ "frames": { "1": { "pointer": [ { "id": null, "phase": "down", "pos": [0, 0] } ] } } }""",
        """{ "frames": { "1": { "pointer": [ { "id": true, "phase": "down", "pos": [0, 0] } ] } } }""",
        """{ "frames": { "1": { "pointer": [ { "id": 1e39, "phase": "down", "pos": [0, 0] } ] } } }""",
        """{ "frames": { "1": { "pointer": [ { "id": 1, "phase": 3, "pos": "here" } ] } } }""",
        """{ "frames": { "1": { "pointer": {} } } }""",
        """{ "frames": { "1": { "down": "W", "up": 3 } } }""",
        """{ "frames": { "1": { "buttonDown": [ 1 ] } } }""",
        """{ "frames": { "1": { "scroll": "up" } } }""",
        """{ "frames": { "1": 3 } }""",
        """{ "frames": [] }""",
    ],
    [
        """{ "frames": { "1": { "down": [ "@" ] } } }""",
    ]);

    [Theory]
    [MemberData(nameof(InputScriptCases))]
    public void InputScript(string why, byte[] bytes)
    {
        // No ContentDir is needed, since the loader takes a path and no world. The GUID keeps
        // theory rows from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "hostile-input-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllBytes(path, bytes);
        // The file is removed in the finally block, so a failed assertion leaves nothing in the
        // temp folder.
        try
        {
            var e = Assert.Throws<ContentException>(() => ScriptedInputBackend.Load(path));
            Assert.True(e.Message.StartsWith(path, StringComparison.Ordinal), why + ": " + e.Message);
        }
        finally { File.Delete(path); }
    }
}
