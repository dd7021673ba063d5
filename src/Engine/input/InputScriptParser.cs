/*
 * Turns the text of an input script into a map from frame number to InputScriptFrame, which
 * ScriptedInputBackend looks up at each poll. Parse checks the outer shape and the frame numbers,
 * ParseFrame picks a reader by field name, and the Read methods check one value and store it. A
 * place text grows on the way down, so a message can point at frame 30, "pointer"[0].pos. The
 * first mistake throws a ContentException, so a caller gets a complete map or none.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Content;

namespace Engine.Input;

/// <summary>Reads the scripted input file format (see ScriptedInputBackend) and reports the first mistake with file, frame and field.</summary>
internal static class InputScriptParser
{
    public static Dictionary<int, InputScriptFrame> Parse(string json, string source)
    {
        // The elements are valid only until the document is disposed on return, so the frames hold
        // copied values and no JsonElement.
        using var doc = ContentJson.Parse(json, source);
        var root = doc.RootElement;
        // The kind is tested before TryGetProperty, which throws on anything but an object. An
        // empty "frames" object passes and gives an empty map.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("frames", out var frames) || frames.ValueKind != JsonValueKind.Object)
            throw Fail(source, "", "expected an object with a \"frames\" object");
        var result = new Dictionary<int, InputScriptFrame>();
        foreach (var f in frames.EnumerateObject())
        {
            if (!int.TryParse(f.Name, out int frame) || frame < 1)
                throw Fail(source, "", $"frame \"{f.Name}\" is not a frame number (1 or more)");
            // Compares the parsed number, not the text: "10" and "010" are different names but
            // both mean frame 10.
            if (result.ContainsKey(frame))
                throw Fail(source, "", $"frame {frame} is given twice (\"{f.Name}\"); put all of a frame's input in one entry");
            if (f.Value.ValueKind != JsonValueKind.Object)
                throw Fail(source, $"frame {frame}", "expected an object");
            result[frame] = ParseFrame(f.Value, source, $"frame {frame}");
        }
        return result;
    }

    private static ContentException Fail(string source, string place, string detail) => new(source, place, detail);

    private static InputScriptFrame ParseFrame(JsonElement e, string source, string where)
    {
        var frame = new InputScriptFrame();
        // A field given twice in one frame is read twice: names and pointer events add up, while
        // for a vector the last one wins.
        foreach (var p in e.EnumerateObject())
        {
            string at = $"{where}, \"{p.Name}\"";
            // Field names match by exact case, so "Down" ends in the default branch and throws.
            switch (p.Name)
            {
                case "down": ReadNames(p.Value, source, at, frame.Down); break;
                case "up": ReadNames(p.Value, source, at, frame.Up); break;
                case "buttonDown": ReadNames(p.Value, source, at, frame.ButtonDown); break;
                case "buttonUp": ReadNames(p.Value, source, at, frame.ButtonUp); break;
                case "mouse": frame.Mouse = ReadVector(p.Value, source, at); break;
                case "mouseDelta": frame.MouseDelta = ReadVector(p.Value, source, at); break;
                case "scroll": frame.Scroll = ReadVector(p.Value, source, at); break;
                case "pointer": ReadPointers(p.Value, source, at, frame.Pointers); break;
                default: throw Fail(source, at, "unknown field (expected down, up, buttonDown, buttonUp, mouse, mouseDelta, scroll or pointer)");
            }
        }
        return frame;
    }

    private static void ReadNames<T>(JsonElement e, string source, string at, List<T> into) where T : struct, Enum
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(source, at, "expected an array of names");
        foreach (var item in e.EnumerateArray())
        {
            // Anything but a string becomes null here and fails below with the same message as an
            // unknown name. Names match in any case, so "leftshift" gives LeftShift.
            string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // Enum.TryParse also takes numbers; only names are meaningful in a script.
            if (string.IsNullOrEmpty(name) || char.IsAsciiDigit(name[0]) || name[0] == '-' || !Enum.TryParse(name, true, out T value) || !Enum.IsDefined(value))
                throw Fail(source, at, $"unknown {typeof(T).Name} {Shown(item)}");
            into.Add(value);
        }
    }

    private static Vector2 ReadVector(JsonElement e, string source, string at)
    {
        // The length is tested before e[0] and e[1] are read, as indexing past the end throws a
        // different exception.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2
            || e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number)
            throw Fail(source, at, "expected [x, y]");
        if (!e[0].TryGetDouble(out double x) || !e[1].TryGetDouble(out double y)) throw Fail(source, at, "numbers out of range");
        var v = new Vector2((float)x, (float)y);
        // Tested after the cast to float, because 1e39 fits a double but becomes infinity as a
        // float.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw Fail(source, at, "numbers out of range");
        return v;
    }

    /// <summary>
    /// Events keep their array order, which is the order the backend applies them in. With
    /// MaxTouches at 10, ids 0 to 10 pass; 11 and 1.5 both throw.
    /// </summary>
    private static void ReadPointers(JsonElement e, string source, string at, List<PointerEvent> into)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(source, at, "expected an array of pointer events");
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            string here = $"{at}[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw Fail(source, here, "expected {\"id\", \"phase\", \"pos\"}");
            // The kind first: a text, null or true under "id" is a mistake of the script, not a number to read.
            if (!item.TryGetProperty("id", out var idEl) || idEl.ValueKind != JsonValueKind.Number || !idEl.TryGetInt32(out int id)
                || id < 0 || id > InputSnapshot.MaxTouches)
                throw Fail(source, here, $"\"id\" must be 0 (mouse) to {InputSnapshot.MaxTouches} (touches)");
            // The digit test is needed because Enum.TryParse would read "1" as Move. Case does not
            // matter, so "DOWN" is accepted.
            if (!item.TryGetProperty("phase", out var phaseEl) || phaseEl.ValueKind != JsonValueKind.String
                || phaseEl.GetString() is not { Length: > 0 } phaseName || char.IsAsciiDigit(phaseName[0])
                || !Enum.TryParse(phaseName, true, out PointerPhase phase) || !Enum.IsDefined(phase))
                throw Fail(source, here, "\"phase\" must be \"down\", \"move\" or \"up\"");
            // Required for "up" too: the backend moves the mouse to this position even on a
            // release.
            if (!item.TryGetProperty("pos", out var posEl)) throw Fail(source, here, "\"pos\" is missing");
            into.Add(new PointerEvent(id, phase, ReadVector(posEl, source, here + ".pos")));
        }
    }

    // The raw text of a short value; a long one is cut so the message stays one line.
    private static string Shown(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
