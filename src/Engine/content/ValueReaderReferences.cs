/*
 * Checks the JSON of references, assets and events against the scene description and the component
 * types, and turns it into plans that become values later. Objects and components are kept as
 * indexes, because the instances come only with the BuildContext passed to Make. Errors go to Fail
 * with their place in the content. ResolveId and ReadBinding report their own failures, so their
 * callers just give up, whereas ComponentIndex and TryMethod leave the reporting to the caller.
 */
using System.Reflection;
using System.Text.Json;

namespace Engine.Content;

internal sealed partial class ValueReader
{
    private ValuePlan? ReadRef(JsonElement e, Type type, ReadContext at)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var id) || id.ValueKind != JsonValueKind.String)
            return Fail(at, $"expected {{\"ref\": \"objectId\"}} for a {type.Name}, found {Show(e)}");
        string? componentName = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "ref") continue;
            if (p.Name == "component" && p.Value.ValueKind == JsonValueKind.String) componentName = p.Value.GetString();
            else return Fail(at, $"unknown entry '{p.Name}' in a reference (expected ref, component)");
        }
        int target = ResolveId(id.GetString()!, at);
        if (target < 0) return null;
        if (componentName == null)
        {
            // Index -1 tells RefPlan.Make that no component is meant; the flag then picks the
            // transform over the object itself.
            if (type == typeof(GameObject)) return new RefPlan(target, -1, false);
            if (type == typeof(Transform)) return new RefPlan(target, -1, true);
        }
        // Without a component name the member's own type is searched for; a name narrows the
        // search and must be assignable to that type.
        Type wanted = type;
        if (componentName != null)
        {
            if (!world.Types.TryFindComponent(componentName, out var named, out var error)) return Fail(at, error);
            if (!type.IsAssignableFrom(named)) return Fail(at, $"component {componentName} is no {type.Name}");
            wanted = named!;
        }
        int index = ComponentIndex(target, wanted);
        if (index < 0) return Fail(at, $"object {scene.Label(target)} has no component {wanted.Name}");
        return new RefPlan(target, index, false);
    }

    private ValuePlan? ReadAsset(JsonElement e, Type type, ReadContext at)
    {
        if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 } name)
            return Fail(at, $"expected the name of a {type.Name}, found {Show(e)}");
        var plan = new AssetPlan(type, name, $"{at.File}: {at.Where}");
        // The same instance is returned and listed, so a Value set through the list is what Make
        // later hands out.
        assets.Add(plan);
        return plan;
    }

    private ValuePlan? ReadEvent(JsonElement e, Type type, ReadContext at)
    {
        // EventPlan.Make creates the event through Activator.CreateInstance, which needs a
        // concrete type with a parameterless constructor.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null) return Fail(at, $"event type {type.Name} cannot be made");
        if (e.ValueKind != JsonValueKind.Array) return Fail(at, $"expected a list of bindings, found {Show(e)}");
        Type? valueType = EventValueType(type);
        var bindings = new List<BindingPlan>();
        bool ok = true;
        int i = 0;
        foreach (var b in e.EnumerateArray())
        {
            var plan = ReadBinding(b, valueType, at.Inner($"[{i++}]"));
            // A failed binding does not end the loop, so later ones are still checked and
            // reported, but a single failure drops the whole event.
            if (plan is { } p) bindings.Add(p);
            else ok = false;
        }
        return ok ? new EventPlan(type, bindings) : null;
    }

    private BindingPlan? ReadBinding(JsonElement b, Type? valueType, ReadContext at)
    {
        if (b.ValueKind != JsonValueKind.Object) { Fail(at, $"a binding must be an object, found {Show(b)}"); return null; }
        string? target = null, component = null, method = null;
        JsonElement? arg = null;
        bool dynamic = false;
        foreach (var p in b.EnumerateObject())
        {
            switch (p.Name)
            {
                case "target" when p.Value.ValueKind == JsonValueKind.String: target = p.Value.GetString(); break;
                case "component" when p.Value.ValueKind == JsonValueKind.String: component = p.Value.GetString(); break;
                case "method" when p.Value.ValueKind == JsonValueKind.String: method = p.Value.GetString(); break;
                // An explicit JSON null still counts as a given arg, since the nullable then holds
                // an element. No constant type accepts it, so such a binding is refused.
                case "arg": arg = p.Value; break;
                case "dynamic" when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False: dynamic = p.Value.GetBoolean(); break;
                default: Fail(at, $"unexpected entry '{p.Name}' in a binding (expected target, component, method as texts, arg, dynamic as true/false)"); return null;
            }
        }
        if (target == null || component == null || string.IsNullOrEmpty(method)) { Fail(at, "a binding needs \"target\", \"component\" and \"method\""); return null; }
        if (dynamic && arg != null) { Fail(at, "a binding passes either the event's value (\"dynamic\") or a constant \"arg\", not both"); return null; }
        if (dynamic && valueType == null) { Fail(at, "this event carries no value to pass (\"dynamic\")"); return null; }
        int obj = ResolveId(target, at);
        if (obj < 0) return null;
        if (!world.Types.TryFindComponent(component, out var compType, out var error)) { Fail(at, error); return null; }
        int index = ComponentIndex(obj, compType!);
        if (index < 0) { Fail(at, $"object {scene.Label(obj)} has no component {component}"); return null; }
        // The event's value type goes in only for a dynamic binding; null there makes TryMethod
        // match on arg instead. The argument stays null unless a constant was converted.
        if (!TryMethod(compType!, method, arg, dynamic ? valueType : null, out var argument, out var problem)) { Fail(at, problem); return null; }
        return new BindingPlan(obj, index, method, argument, dynamic);
    }

    // The same rule the binding applies when it resolves: public instance method, no parameter, the constant's
    // type, or (dynamic) a parameter that takes the event's value.
    private bool TryMethod(Type type, string name, JsonElement? arg, Type? dynamicType, out object? argument, out string problem)
    {
        argument = null;
        problem = "";
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // The same rule as EventBinding.TryResolve: a void method, and for the event's value exactly its type.
            if (m.Name != name || m.ReturnType != typeof(void)) continue;
            var ps = m.GetParameters();
            if (dynamicType != null)
            {
                // The type must be identical, with no conversion: an event carrying int does not
                // bind to a method taking long.
                if (ps.Length == 1 && ps[0].ParameterType == dynamicType) return true;
            }
            else if (arg == null)
            {
                if (ps.Length == 0) return true;
            }
            else if (ps.Length == 1 && IsConstantType(ps[0].ParameterType) && TryConstant(arg.Value, ps[0].ParameterType, out argument, out _))
            {
                // The reason for a misfit is dropped because another overload may fit: 2.5 is
                // refused by an int parameter but accepted by a float one.
                return true;
            }
        }
        string wanted = dynamicType != null ? $"({dynamicType.Name})" : arg == null ? "()" : $" taking {Show(arg.Value)}";
        problem = $"{type.Name} has no public method {name}{wanted}";
        return false;
    }

    private int ResolveId(string id, ReadContext at)
    {
        // The scope goes in front of the id, so equal ids in different scopes are different keys.
        if (scene.Ids.TryGetValue(at.Scope + id, out int index)) return index;
        Fail(at, $"no object with id '{id}' in the file");
        return -1;
    }

    /// <summary>
    /// Finds the first component assignable to wanted, so a base class or interface matches too.
    /// The result later indexes BuildContext.Components, so entries without a type are skipped but
    /// still counted: in [no type, A, B], B is 2. No match gives -1.
    /// </summary>
    private int ComponentIndex(int obj, Type wanted)
    {
        var comps = scene.Objects[obj].Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Type is { } t && wanted.IsAssignableFrom(t)) return i;
        return -1;
    }

    /// <summary>
    /// Walks up the base classes, so a class derived from PersistentEvent&lt;float&gt; yields
    /// float, and an event without a value yields null. IsGenericType is asked first because
    /// GetGenericTypeDefinition throws on other types.
    /// </summary>
    private static Type? EventValueType(Type t)
    {
        for (var b = t; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(PersistentEvent<>)) return b.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// The type argument must be the type itself, so a class that merely inherits
    /// IAsset&lt;Base&gt; from its base class does not count.
    /// </summary>
    private static bool IsAsset(Type t)
    {
        foreach (var i in t.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IAsset<>) && i.GetGenericArguments()[0] == t) return true;
        return false;
    }
}
