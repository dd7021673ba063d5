/*
 * Turns a JSON element into a boxed value of one of a fixed set of immutable types. TryConstant
 * picks a branch by the target type and hands strings, enums, colours and masks to their own Try
 * methods; TryFloats reads the number lists behind vectors and colours. TryConstant returns false
 * with a reason instead of throwing on a misfit, so a caller can drop the reason and try another
 * type. Ask IsConstantType first, because the last branch of TryConstant reads whatever type
 * remains as a mask.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

internal sealed partial class ValueReader
{
    /// <summary>
    /// Must list the same types as the branches of TryConstant: one added here alone would fall
    /// through to TryMask and yield a LayerMask. Apart from enums the match is exact, so short or a
    /// nullable int is refused.
    /// </summary>
    private static bool IsConstantType(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double)
        || t == typeof(string) || t.IsEnum || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Quaternion)
        || t == typeof(Color) || t == typeof(LayerMask);

    /// <summary>Converts a value of an immutable type; false with the reason when the JSON does not fit the type.</summary>
    private bool TryConstant(JsonElement e, Type t, out object? value, out string problem)
    {
        // Stays null whenever the result is false. JSON null fits no branch, not even string.
        value = null;
        problem = "";
        string found = ContentJson.KindOf(e);
        if (t == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
            problem = $"expected true or false, found {found}";
            return false;
        }
        if (t == typeof(int))
        {
            // The kind test comes first because TryGetInt32 throws on an element that is not a
            // number. It returns false for 2.5 or 3000000000, so nothing is rounded or cut.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) { value = i; return true; }
            problem = $"expected a whole number, found {Show(e)}";
            return false;
        }
        if (t == typeof(long))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l)) { value = l; return true; }
            problem = $"expected a whole number, found {Show(e)}";
            return false;
        }
        if (t == typeof(float))
        {
            if (TryFloat(e, out float f)) { value = f; return true; }
            problem = $"expected a number, found {Show(e)}";
            return false;
        }
        if (t == typeof(double))
        {
            // A number too large for a double, such as 1e999, can parse as infinity, which the
            // finite test turns away.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d)) { value = d; return true; }
            problem = $"expected a number, found {Show(e)}";
            return false;
        }
        if (t == typeof(string))
        {
            if (!TryText(e, out var s, out problem)) return false;
            value = s;
            return true;
        }
        if (t.IsEnum) return TryEnum(e, t, out value, out problem);
        if (t == typeof(Vector2))
        {
            if (TryFloats(e, 2, 2, out var v)) { value = new Vector2(v[0], v[1]); return true; }
            problem = $"expected [x, y], found {Show(e)}";
            return false;
        }
        if (t == typeof(Vector3) || t == typeof(Quaternion))
        {
            if (TryFloats(e, 3, 3, out var v))
            {
                var vec = new Vector3(v[0], v[1], v[2]);
                // A rotation is written as three Euler degrees, not as four quaternion components.
                value = t == typeof(Vector3) ? vec : MathUtil.FromEuler(vec);
                return true;
            }
            problem = t == typeof(Vector3) ? $"expected [x, y, z], found {Show(e)}" : $"expected Euler degrees [x, y, z], found {Show(e)}";
            return false;
        }
        if (t == typeof(Color)) return TryColor(e, out value, out problem);
        return TryMask(e, out value, out problem);
    }

    private bool TryText(JsonElement e, out string text, out string problem)
    {
        text = "";
        problem = "";
        if (e.ValueKind == JsonValueKind.String) { text = e.GetString()!; return true; }
        // The object must hold text and nothing else. Repeated names are counted too, so {"text":
        // "a", "text": "b"} counts 2 and is refused instead of one silently winning.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("text", out var role) && role.ValueKind == JsonValueKind.String
            && CountProperties(e) == 1)
        {
            if (texts.TryGet(role.GetString()!, out text)) return true;
            problem = $"text role '{role.GetString()}' is not in {texts.FilePath}";
            return false;
        }
        problem = $"expected a text or {{\"text\": role}}, found {Show(e)}";
        return false;
    }

    /// <summary>
    /// Enum.TryParse also takes comma-separated names and combines their bits. With FlagsAttribute,
    /// "A, B" of values 1 and 2 gives 3 and passes; without it, 3 must itself be a defined member.
    /// </summary>
    private static bool TryEnum(JsonElement e, Type t, out object? value, out string problem)
    {
        value = null;
        problem = "";
        // By name only: a number would silently mean whatever member has that value today.
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s && !char.IsDigit(s[0]) && s[0] != '-'
            && Enum.TryParse(t, s, ignoreCase: false, out var parsed) && (Enum.IsDefined(t, parsed!) || t.IsDefined(typeof(FlagsAttribute), false)))
        {
            value = parsed;
            return true;
        }
        problem = $"expected one of {string.Join(", ", Enum.GetNames(t))}, found {Show(e)}";
        return false;
    }

    private static bool TryColor(JsonElement e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (TryFloats(e, 3, 4, out var v) && Array.TrueForAll(v, c => c is >= 0 and <= 1))
        {
            value = new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
            return true;
        }
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } s && s.Length is 7 or 9 && s[0] == '#'
            && uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint hex))
        {
            // Six digits carry no alpha, so they move up one byte and full alpha fills the low
            // one: "#ff8000" parses to 0xff8000, becomes 0xff8000ff and gives r 1, g 128/255, b 0,
            // a 1.
            if (s.Length == 7) hex = (hex << 8) | 0xff;
            value = new Color(((hex >> 24) & 0xff) / 255f, ((hex >> 16) & 0xff) / 255f, ((hex >> 8) & 0xff) / 255f, (hex & 0xff) / 255f);
            return true;
        }
        problem = $"expected [r, g, b] or [r, g, b, a] in 0..1, or \"#rrggbb\" / \"#rrggbbaa\", found {Show(e)}";
        return false;
    }

    private bool TryMask(JsonElement e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        // A whole number is the finished bit pattern, not a layer index: 3 sets bits 0 and 1.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int bits)) { value = new LayerMask(bits); return true; }
        if (e.ValueKind != JsonValueKind.Array)
        {
            problem = $"expected a list of layer names or a whole number, found {Show(e)}";
            return false;
        }
        int mask = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !catalog.TryLayerIndex(item.GetString()!, out int layer))
            {
                problem = item.ValueKind == JsonValueKind.String
                    ? $"unknown layer '{item.GetString()}' (layers are named in {catalog.FilePath})"
                    : $"expected layer names, found {Show(item)}";
                return false;
            }
            // Layers 0 and 3 give 1 | 8 = 9. A repeated name changes nothing, and an empty list
            // leaves the mask 0.
            mask |= 1 << layer;
        }
        value = new LayerMask(mask);
        return true;
    }

    /// <summary>
    /// Narrowing can overflow: 1e39 is a finite double but becomes infinity as a float and is
    /// refused. That infinity stays in f, so read f only on true.
    /// </summary>
    private static bool TryFloat(JsonElement e, out float f)
    {
        f = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && float.IsFinite(f = (float)d);
    }

    /// <summary>
    /// Both bounds are inclusive and checked before the array is allocated. One bad item fails the
    /// whole list and can leave values half filled, so use it only on true.
    /// </summary>
    private static bool TryFloats(JsonElement e, int min, int max, out float[] values)
    {
        values = [];
        if (e.ValueKind != JsonValueKind.Array) return false;
        int n = e.GetArrayLength();
        if (n < min || n > max) return false;
        values = new float[n];
        int i = 0;
        foreach (var item in e.EnumerateArray())
            if (!TryFloat(item, out values[i++])) return false;
        return true;
    }

    private static int CountProperties(JsonElement e)
    {
        int n = 0;
        foreach (var _ in e.EnumerateObject()) n++;
        return n;
    }

    /// <summary>The offending value itself when short, else its kind.</summary>
    private static string Show(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? $"{ContentJson.KindOf(e)} {raw}" : ContentJson.KindOf(e);
    }
}
