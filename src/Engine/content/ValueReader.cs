/*
 * Turns a JSON value into a ValuePlan chosen by the C# type it must fill. Read picks the branch
 * from the type, and the list and object branches call Read again for each element or member with
 * a context narrowed to that place. A fault goes into the shared error list and comes back as a
 * null plan, which makes the enclosing plan null too; siblings are still read, so one pass can
 * report several faults.
 */
using System.Text.Json;

namespace Engine.Content;

/// <summary>Checks a JSON value against the C# type of the field it sets and turns it into a value plan.</summary>
internal sealed partial class ValueReader(World world, SceneExpander scene, ErrorList errors, List<AssetPlan> assets)
{
    private readonly TextTable texts = world.Service<TextTable>();
    private readonly ContentCatalog catalog = world.Service<ContentCatalog>();

    /// <summary>The plan for the value, or null after recording what is wrong with it.</summary>
    public ValuePlan? Read(JsonElement e, Type type, ReadContext at)
    {
        // Tested before the null check, so a JSON null for an event reaches ReadEvent instead of
        // becoming a null constant.
        if (typeof(PersistentEvent).IsAssignableFrom(type)) return ReadEvent(e, type, at);
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType) return new ConstantPlan(null);
            return Fail(at, $"{type.Name} cannot be null");
        }
        // Must precede the plain-object test, which a concrete component class with a public
        // parameterless constructor could also pass.
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return ReadRef(e, type, at);
        if (IsAsset(type)) return ReadAsset(e, type, at);
        if (IsConstantType(type))
        {
            if (TryConstant(e, type, out var value, out var problem)) return new ConstantPlan(value);
            return Fail(at, problem);
        }
        if (type.IsArray && type.GetArrayRank() == 1) return ReadList(e, type, type.GetElementType()!, at);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, type.GetGenericArguments()[0], at);
        if (IsPlainObject(type)) return ReadObject(e, type, at);
        return Fail(at, $"a field of type {type.Name} cannot be set from a content file");
    }

    /// <summary>A text written plainly or as {"text": role}; null after recording the fault.</summary>
    public string? ReadText(JsonElement e, ReadContext at)
    {
        if (TryText(e, out var text, out var problem)) return text;
        Fail(at, problem);
        return null;
    }

    private ValuePlan? ReadList(JsonElement e, Type collection, Type element, ReadContext at)
    {
        if (e.ValueKind != JsonValueKind.Array) return Fail(at, $"expected a list, found {ContentJson.KindOf(e)}");
        // A failed element leaves its slot null, but ok is then false and the array is dropped.
        var items = new ValuePlan[e.GetArrayLength()];
        int i = 0;
        bool ok = true;
        foreach (var item in e.EnumerateArray())
        {
            var plan = Read(item, element, at.Inner($"[{i}]"));
            if (plan == null) ok = false;
            else items[i] = plan;
            i++;
        }
        return ok ? new ListPlan(collection, element, items) : null;
    }

    private ValuePlan? ReadObject(JsonElement e, Type type, ReadContext at)
    {
        if (e.ValueKind != JsonValueKind.Object) return Fail(at, $"expected an object of {type.Name}'s fields, found {ContentJson.KindOf(e)}");
        var members = new List<(MemberSlot, ValuePlan)>();
        bool ok = true;
        foreach (var p in e.EnumerateObject())
        {
            var inner = at.Inner("." + p.Name);
            var slot = MemberSlot.Find(type, p.Name, out var error);
            if (slot == null) { Fail(inner, error); ok = false; continue; }
            var plan = Read(p.Value, slot.Type, inner);
            if (plan == null) ok = false;
            else members.Add((slot, plan));
        }
        // A name repeated in the JSON gives two entries here, in file order.
        return ok ? new ObjectPlan(type, members) : null;
    }

    private static bool IsPlainObject(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t.IsAbstract || t.IsInterface || typeof(Delegate).IsAssignableFrom(t)) return false;
        // Refuses Vector3 (System.Numerics), for example, so such a type is readable only if an
        // earlier branch of Read takes it.
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        return t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null;
    }

    private ValuePlan? Fail(ReadContext at, string problem)
    {
        // The file leads the message because SceneJob.Fail adds "(while loading ...)" to those not
        // starting with its own path.
        errors.Add($"{at.File}: {at.Where}: {problem}");
        return null;
    }
}
