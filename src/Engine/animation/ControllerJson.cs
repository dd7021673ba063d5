/*
 * Reads the fields of one JSON object and converts raw JSON values to .NET types. The instance
 * readers check a value's kind and throw through Fail with Where, so each fault names its place.
 * An absent optional field gives its fallback or an empty result, while a present one of the wrong
 * kind throws. ConvertValue is static and works from a target type, calling itself for the parts
 * of vectors and lists. The struct only points into a JsonDocument, which must not be disposed
 * while the struct is in use.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Engine.Content;

namespace Engine.Animation;

/// <summary>One JSON object of a controller file, read with errors that say where in the file the mistake is.</summary>
internal readonly struct ControllerJson
{
    private readonly JsonElement element;

    public ControllerJson(JsonElement element, string where)
    {
        Where = where;
        // Looking up a property of a JsonElement that is no object throws an
        // InvalidOperationException without a place, so the kind is settled here and the readers
        // below rely on it.
        if (element.ValueKind != JsonValueKind.Object) throw Fail(where, "must be a JSON object");
        this.element = element;
    }

    /// <summary>The place in the file, for messages: "layer 'Base', state 'Walk'".</summary>
    public string Where { get; }

    /// <summary>A fault at a place in the file; the reader adds the file's name when it passes the fault on.</summary>
    public static ContentException Fail(string where, string what) => new("", where, what);

    public ContentException Fail(string what) => Fail(Where, what);

    /// <summary>Rejects keys the format does not know (a typo would otherwise be silently ignored).</summary>
    public void AllowOnly(params string[] keys)
    {
        // The comparison is exact, case included: 'Name' is refused where only 'name' is known.
        foreach (var p in element.EnumerateObject())
            if (Array.IndexOf(keys, p.Name) < 0)
                throw Fail($"unknown field '{p.Name}' (known: {string.Join(", ", keys)})");
    }

    /// <summary>
    /// True also for a key whose value is null, which OptionalString and Items treat like an absent
    /// one.
    /// </summary>
    public bool Has(string key) => element.TryGetProperty(key, out _);

    public string RequiredString(string key)
    {
        if (!element.TryGetProperty(key, out var v)) throw Fail($"'{key}' is missing");
        // A text of blanks alone is refused too; an accepted text is returned untrimmed.
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail($"'{key}' must be a non-empty text");
        return v.GetString()!;
    }

    public string? OptionalString(string key)
    {
        // Absent and null both give null, but an empty text comes back as an empty text, so
        // callers can meet either.
        if (!element.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail($"'{key}' must be a text");
        return v.GetString();
    }

    public float Float(string key, float fallback)
    {
        // Only an absent key gives the fallback; an explicit null falls through to the kind check
        // and throws. Int and Bool do the same.
        if (!element.TryGetProperty(key, out var v)) return fallback;
        // TryGetSingle succeeds with infinity for a number too large for a float, such as 1e39, so
        // the finite check is what refuses it.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail($"'{key}' must be a number");
        return f;
    }

    public int Int(string key, int fallback)
    {
        if (!element.TryGetProperty(key, out var v)) return fallback;
        // TryGetInt32 refuses fractions and values beyond 32 bits, so 1.5 and 3000000000 both end
        // in this message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail($"'{key}' must be a whole number");
        return i;
    }

    public bool Bool(string key, bool fallback)
    {
        if (!element.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail($"'{key}' must be true or false");
        return v.GetBoolean();
    }

    /// <summary>The array under key (empty when absent).</summary>
    public List<JsonElement> Items(string key)
    {
        var list = new List<JsonElement>();
        if (!element.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return list;
        if (v.ValueKind != JsonValueKind.Array) throw Fail($"'{key}' must be a list");
        foreach (var item in v.EnumerateArray()) list.Add(item);
        return list;
    }

    /// <summary>
    /// Has no yield, so a value of the wrong kind throws at the call itself and not at the first
    /// step of the caller's loop.
    /// </summary>
    public IEnumerable<JsonProperty> Properties(string key)
    {
        if (!element.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return [];
        if (v.ValueKind != JsonValueKind.Object) throw Fail($"'{key}' must be a JSON object");
        return v.EnumerateObject();
    }

    /// <summary>Converts a simple JSON value to a field type: numbers, bool, text, enum by name, vectors, lists and arrays of these, and scene objects by name.</summary>
    public static object? ConvertValue(JsonElement v, Type type, string where)
    {
        if (type == typeof(string))
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail(where, "must be a text");
        if (type == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail(where, "must be true or false");
        if (type == typeof(int))
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Fail(where, "must be a whole number");
        if (type == typeof(float))
            return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Fail(where, "must be a number");
        if (type == typeof(double))
            return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) ? d : throw Fail(where, "must be a number");
        if (type.IsEnum)
        {
            // TryParse also accepts digits in a text and would turn "99" into an undeclared value;
            // IsDefined refuses that. Names must match in case.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var e) && Enum.IsDefined(type, e!)) return e;
            throw Fail(where, $"must be one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            int n = type == typeof(Vector2) ? 2 : 3;
            var c = new float[n];
            // The length is checked before the loop below, which could otherwise write past the
            // end of c.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != n) throw Fail(where, $"must be a list of {n} numbers");
            int k = 0;
            foreach (var x in v.EnumerateArray())
                c[k++] = (float)ConvertValue(x, typeof(float), where)!;
            return n == 2 ? new Vector2(c[0], c[1]) : new Vector3(c[0], c[1], c[2]);
        }
        // No object is looked up here: the result carries the name, the wanted type and the place
        // in the file.
        if (SceneObjectNames.IsObjectType(type))
            return v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())
                ? new SceneObjectNames(type, [v.GetString()!], where)
                : throw Fail(where, "must be the name of a scene object");
        // Must come before the general list case below, whose converted items would be
        // SceneObjectNames and would not fit into an array of the object type.
        if (SceneObjectNames.ObjectItemType(type) != null)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fail(where, "must be a list of scene object names");
            var names = new List<string>();
            int n = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(x.GetString())) throw Fail($"{where}[{n}]", "must be the name of a scene object");
                names.Add(x.GetString()!);
                n++;
            }
            return new SceneObjectNames(type, names.ToArray(), where);
        }
        // Only arrays and List<T> itself give an item type; another collection type leaves it null
        // and ends at the last Fail.
        Type? itemType = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        if (itemType != null)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fail(where, "must be a list");
            var items = new List<object?>();
            int k = 0;
            // Each level adds its index to the place: for a list of int lists at 'rounds', the
            // value [[1], ["a"]] fails at 'rounds[1][0]'.
            foreach (var x in v.EnumerateArray()) items.Add(ConvertValue(x, itemType, $"{where}[{k++}]"));
            if (type.IsArray)
            {
                // An array's length is fixed when it is created, which is why the items are
                // gathered in a list first.
                var arr = Array.CreateInstance(itemType, items.Count);
                for (int j = 0; j < items.Count; j++) arr.SetValue(items[j], j);
                return arr;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        // Depends on the field's type alone, so no JSON value can satisfy it.
        throw Fail(where, $"has type {type.Name}, which a controller file cannot set");
    }
}
