using System.Numerics;
using System.Text.Json;

namespace Engine.Input;

/// <summary>Reads the scripted input file format (see ScriptedInputBackend) and reports the first mistake with file, frame and field.</summary>
internal static class InputScriptParser
{
    public static Dictionary<int, InputScriptFrame> Parse(string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new InputScriptException($"{source}: malformed JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("frames", out var frames) || frames.ValueKind != JsonValueKind.Object)
                throw new InputScriptException($"{source}: expected an object with a \"frames\" object");
            var result = new Dictionary<int, InputScriptFrame>();
            foreach (var f in frames.EnumerateObject())
            {
                if (!int.TryParse(f.Name, out int frame) || frame < 1)
                    throw new InputScriptException($"{source}: frame \"{f.Name}\" is not a frame number (1 or more)");
                if (result.ContainsKey(frame))
                    throw new InputScriptException($"{source}: frame {frame} is given twice (\"{f.Name}\"); put all of a frame's input in one entry");
                if (f.Value.ValueKind != JsonValueKind.Object)
                    throw new InputScriptException($"{source}: frame {frame}: expected an object");
                result[frame] = ParseFrame(f.Value, $"{source}: frame {frame}");
            }
            return result;
        }
    }

    private static InputScriptFrame ParseFrame(JsonElement e, string where)
    {
        var frame = new InputScriptFrame();
        foreach (var p in e.EnumerateObject())
        {
            string at = $"{where}, \"{p.Name}\"";
            switch (p.Name)
            {
                case "down": ReadNames(p.Value, at, frame.Down); break;
                case "up": ReadNames(p.Value, at, frame.Up); break;
                case "buttonDown": ReadNames(p.Value, at, frame.ButtonDown); break;
                case "buttonUp": ReadNames(p.Value, at, frame.ButtonUp); break;
                case "mouse": frame.Mouse = ReadVector(p.Value, at); break;
                case "mouseDelta": frame.MouseDelta = ReadVector(p.Value, at); break;
                case "scroll": frame.Scroll = ReadVector(p.Value, at); break;
                case "pointer": ReadPointers(p.Value, at, frame.Pointers); break;
                default: throw new InputScriptException($"{at}: unknown field (expected down, up, buttonDown, buttonUp, mouse, mouseDelta, scroll or pointer)");
            }
        }
        return frame;
    }

    private static void ReadNames<T>(JsonElement e, string at, List<T> into) where T : struct, Enum
    {
        if (e.ValueKind != JsonValueKind.Array) throw new InputScriptException($"{at}: expected an array of names");
        foreach (var item in e.EnumerateArray())
        {
            string? name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // Enum.TryParse also takes numbers; only names are meaningful in a script.
            if (string.IsNullOrEmpty(name) || char.IsAsciiDigit(name[0]) || name[0] == '-' || !Enum.TryParse(name, true, out T value) || !Enum.IsDefined(value))
                throw new InputScriptException($"{at}: unknown {typeof(T).Name} {item.GetRawText()}");
            into.Add(value);
        }
    }

    private static Vector2 ReadVector(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2
            || e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number)
            throw new InputScriptException($"{at}: expected [x, y]");
        var v = new Vector2(e[0].GetSingle(), e[1].GetSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new InputScriptException($"{at}: numbers out of range");
        return v;
    }

    private static void ReadPointers(JsonElement e, string at, List<PointerEvent> into)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new InputScriptException($"{at}: expected an array of pointer events");
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            string here = $"{at}[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw new InputScriptException($"{here}: expected {{\"id\", \"phase\", \"pos\"}}");
            if (!item.TryGetProperty("id", out var idEl) || !idEl.TryGetInt32(out int id) || id < 0 || id > InputSnapshot.MaxTouches)
                throw new InputScriptException($"{here}: \"id\" must be 0 (mouse) to {InputSnapshot.MaxTouches} (touches)");
            if (!item.TryGetProperty("phase", out var phaseEl) || phaseEl.ValueKind != JsonValueKind.String
                || !Enum.TryParse(phaseEl.GetString(), true, out PointerPhase phase) || !Enum.IsDefined(phase) || char.IsAsciiDigit(phaseEl.GetString()![0]))
                throw new InputScriptException($"{here}: \"phase\" must be \"down\", \"move\" or \"up\"");
            if (!item.TryGetProperty("pos", out var posEl)) throw new InputScriptException($"{here}: \"pos\" is missing");
            into.Add(new PointerEvent(id, phase, ReadVector(posEl, here + ".pos")));
        }
    }
}
