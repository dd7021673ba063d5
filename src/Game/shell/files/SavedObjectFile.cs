/*
 * Turns one value into a small JSON document with a "kind" and a "value" and back again. Write has
 * Encode build all the bytes in memory before it touches the disk; Read parses the file, picks a
 * branch by kind and checks that the value fits it. The two directions share only the kind
 * constants and the property names, so a change on one side needs the same change on the other.
 * Content that fails a check surfaces from Read as an InvalidDataException that starts with the
 * path.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Content;
using Engine.Storage;

namespace Game.Shell;

/// <summary>
/// One saved object per file, as JSON with its kind: a scene object's state, a text, a whole number, a number or a flag.
/// Reading restores only these kinds, never a type named by the file; a save writes a temporary file and renames it.
/// </summary>
internal static class SavedObjectFile
{
    /// <summary>
    /// These strings are stored in the files. Renaming one makes Read refuse existing saves of that
    /// kind.
    /// </summary>
    private const string SceneObjectKind = "sceneObject";
    private const string TextKind = "text";
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string FlagKind = "flag";

    public static void Write(string path, object data)
    {
        // Encoding comes first so that a value that cannot be saved throws before a folder is
        // created or the old file is touched.
        byte[] bytes = Encode(data, path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // The old file stays whole until the new one is complete.
        AtomicFile.Write(path, bytes);
    }

    /// <summary>
    /// Returns a SceneObjectState, string, int, float or bool, boxed as object, so the caller must
    /// test the type. A missing or unreadable file is not translated here: the exception of
    /// File.ReadAllBytes passes through.
    /// </summary>
    public static object Read(string path)
    {
        try
        {
            // Strict UTF-8 and whole texts: a lone surrogate escape or a stray byte is a bad file, not a crash further on.
            using var doc = JsonDocument.Parse(ContentJson.DecodeUtf8(File.ReadAllBytes(path), path));
            ContentJson.CheckTexts(doc.RootElement, path);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("value", out var value))
                throw Bad(path, "it is not a saved object (a \"kind\" and a \"value\" are needed)");
            // The guarded arms must stay above the unguarded list of the same kinds. With kind
            // "int" and value 2.5, TryGetInt32 fails, the int arm is skipped and the list reports
            // a misfit; only an unknown kind reaches the last arm.
            return kind.GetString() switch
            {
                SceneObjectKind => ReadSceneObject(value, path),
                TextKind when value.ValueKind == JsonValueKind.String => value.GetString()!,
                IntKind when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
                FloatKind when value.ValueKind == JsonValueKind.Number => Finite(value, path),
                FlagKind when value.ValueKind is JsonValueKind.True or JsonValueKind.False => value.GetBoolean(),
                TextKind or IntKind or FloatKind or FlagKind => throw Bad(path, $"its value does not fit its kind '{kind.GetString()}'"),
                _ => throw Bad(path, $"it holds an object of kind '{kind.GetString()}', which this game does not save"),
            };
        }
        catch (JsonException e)
        {
            throw Bad(path, $"it is not valid JSON ({e.Message})");
        }
        catch (ContentException e)
        {
            throw Bad(path, $"{e.Place}: {e.Detail}");
        }
    }

    private static byte[] Encode(object data, string path)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before ToArray because disposal flushes it; without that the end
        // of the JSON could be missing from the buffer.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            switch (data)
            {
                // A live GameObject is reduced to its state here, so reading the file gives a
                // SceneObjectState and not a GameObject.
                case GameObject o: WriteSceneObject(w, SceneObjectState.Of(o)); break;
                case SceneObjectState s: WriteSceneObject(w, s); break;
                case string text: w.WriteString("kind", TextKind); w.WriteString("value", text); break;
                case int i: w.WriteString("kind", IntKind); w.WriteNumber("value", i); break;
                case float f when float.IsFinite(f): w.WriteString("kind", FloatKind); w.WriteNumber("value", f); break;
                case bool b: w.WriteString("kind", FlagKind); w.WriteBoolean("value", b); break;
                // Null, NaN, infinities and other types such as double or long end here.
                default:
                    throw new ArgumentException($"{path}: a {data?.GetType().Name ?? "null"} cannot be saved; only scene objects, texts, whole numbers, finite numbers and flags can");
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSceneObject(Utf8JsonWriter w, SceneObjectState s)
    {
        w.WriteString("kind", SceneObjectKind);
        w.WriteStartObject("value");
        w.WriteString("name", s.Name);
        w.WriteString("tag", s.Tag);
        w.WriteNumber("layer", s.Layer);
        w.WriteBoolean("active", s.Active);
        WriteFloats(w, "position", s.Position.X, s.Position.Y, s.Position.Z);
        WriteFloats(w, "rotation", s.Rotation.X, s.Rotation.Y, s.Rotation.Z, s.Rotation.W);
        WriteFloats(w, "scale", s.Scale.X, s.Scale.Y, s.Scale.Z);
        w.WriteEndObject();
    }

    /// <summary>
    /// WriteNumberValue throws an ArgumentException on NaN or infinity, so a pose with such a
    /// number stops the save while it is still in memory.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter w, string name, params float[] values)
    {
        w.WriteStartArray(name);
        foreach (float v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    private static SceneObjectState ReadSceneObject(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Bad(path, "its scene object is not a JSON object");
        var p = Floats(v, "position", 3, path);
        var r = Floats(v, "rotation", 4, path);
        var s = Floats(v, "scale", 3, path);
        // Arguments follow the record's parameter order. A missing property, a layer of 32 or an
        // "active" of 1 is refused, not replaced by a default.
        return new SceneObjectState(
            Text(v, "name", path), Text(v, "tag", path),
            v.TryGetProperty("layer", out var layer) && layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out int l) && l is >= 0 and <= 31 ? l : throw Bad(path, "its \"layer\" is not a layer number 0..31"),
            v.TryGetProperty("active", out var active) && active.ValueKind is JsonValueKind.True or JsonValueKind.False ? active.GetBoolean() : throw Bad(path, "its \"active\" is not true or false"),
            new Vector3(p[0], p[1], p[2]), new Quaternion(r[0], r[1], r[2], r[3]), new Vector3(s[0], s[1], s[2]));
    }

    private static string Text(JsonElement v, string name, string path) =>
        v.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Bad(path, $"its \"{name}\" is not a text");

    private static float[] Floats(JsonElement v, string name, int count, string path)
    {
        // The exact length is checked before the copy, so the index below cannot run past the
        // array.
        if (!v.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw Bad(path, $"its \"{name}\" is not a list of {count} numbers");
        var result = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
            result[i++] = item.ValueKind == JsonValueKind.Number ? Finite(item, path) : throw Bad(path, $"its \"{name}\" is not a list of {count} numbers");
        return result;
    }

    /// <summary>
    /// Finiteness is tested after narrowing: 1e39 is a valid double but becomes infinity as a
    /// float, so it is refused.
    /// </summary>
    private static float Finite(JsonElement number, string path) =>
        number.TryGetDouble(out double d) && float.IsFinite((float)d) ? (float)d : throw Bad(path, "it holds a number outside the float range");

    /// <summary>
    /// Builds the exception without throwing it, which lets callers use it in throw expressions
    /// inside conditionals and switch arms.
    /// </summary>
    private static InvalidDataException Bad(string path, string what) => new($"{path}: cannot be read back: {what}");
}
