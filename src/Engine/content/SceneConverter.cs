/*
 * Turns the raw objects of a SceneExpander into ObjectDescriptions whose component fields are
 * typed plans. The caller runs ResolveTypes first, which stores each component's class in the
 * shared raw list, then Convert for index 0, 1, 2 and so on, because a Parent value is an index
 * into the resulting list. Convert reads object entries through ReadProp and component fields
 * through ValueReader. Faults go to the shared ErrorList and the work carries on, so one pass can
 * report several; unset required references gather apart in Unset.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// <summary>Checks each expanded object against the component classes and field types, producing its description.</summary>
internal sealed class SceneConverter
{
    private readonly World world;
    private readonly SceneExpander scene;
    private readonly ErrorList errors;
    private readonly ValueReader reader;

    public SceneConverter(World world, SceneExpander scene, ErrorList errors)
    {
        this.world = world;
        this.scene = scene;
        this.errors = errors;
        // Property initializers run before the constructor body, so Assets already exists here and
        // the reader works on the very list that callers see.
        reader = new ValueReader(world, scene, errors, Assets);
    }

    public List<ObjectDescription> Objects { get; } = new();
    public List<AssetPlan> Assets { get; } = new();
    /// <summary>Required references the file leaves unset, each naming file, object and field (checked for scenes only).</summary>
    public List<string> Unset { get; } = new();
    /// <summary>Whether to look for unset required references (a template may get them from its instance or its spawner).</summary>
    public bool CheckReferences { get; init; }

    /// <summary>Finds the class of every component first, so references can name components of objects further down.</summary>
    public void ResolveTypes()
    {
        for (int i = 0; i < scene.Objects.Count; i++)
        {
            foreach (var rc in scene.Objects[i].Components)
            {
                // A component that fails either check keeps a null Type, which Convert takes as
                // the sign to skip it without a second error.
                if (!world.Types.TryFindComponent(rc.TypeName, out var type, out var error))
                    errors.Add($"{rc.File}: object {scene.Label(i)}: {error}");
                else if (type!.GetConstructor(Type.EmptyTypes) == null)
                    errors.Add($"{rc.File}: object {scene.Label(i)}: component class {type.Name} has no public parameterless constructor");
                else rc.Type = type;
            }
        }
    }

    /// <summary>Checks the object at an index (objects are converted in order, one call each).</summary>
    public void Convert(int index)
    {
        var raw = scene.Objects[index];
        string label = scene.Label(index);
        // The default name is the object's local id, or "GameObject" without one; a readable
        // "name" entry replaces it in ReadProp.
        var d = new ObjectDescription { Id = raw.Id, Parent = raw.Parent, Name = raw.DefaultName };
        foreach (var (key, v) in raw.Props) ReadProp(d, key, v, new ReadContext(v.File, v.Scope, $"object {label}, {key}"));
        foreach (var rc in raw.Components)
        {
            if (rc.Type == null) continue;
            bool enabled = true;
            if (rc.Enabled is { } en)
            {
                if (en.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) enabled = en.Value.GetBoolean();
                else errors.Add($"{en.File}: object {label}, {rc.TypeName}: \"enabled\" must be true or false");
            }
            var cd = new ComponentDescription(rc.Type, enabled);
            foreach (var (name, value) in rc.Fields)
            {
                // File and scope come from the value, not the component: an override written in a
                // scene can sit beside fields written in a template.
                var at = new ReadContext(value.File, value.Scope, $"object {label}, {rc.TypeName}.{name}");
                var slot = MemberSlot.Find(rc.Type, name, out var error);
                if (slot == null) { errors.Add($"{at.File}: {at.Where}: {error}"); continue; }
                var plan = reader.Read(value.Value, slot.Type, at);
                if (plan != null) cd.Fields.Add((slot, plan));
            }
            if (CheckReferences) FindUnset(rc, label);
            d.Components.Add(cd);
        }
        Objects.Add(d);
    }

    private void FindUnset(RawComponent rc, string label)
    {
        foreach (var name in RequiredReferences.Of(rc.Type!))
        {
            // Find gives a default tuple, whose Name is null, when the file has no such field. A
            // value that failed to convert still counts as set, because the raw entry is looked at
            // and not the plan.
            var set = rc.Fields.Find(f => f.Name == name);
            if (set.Name == null || set.Value.Value.ValueKind == JsonValueKind.Null)
                Unset.Add($"{rc.File}: object {label}, {rc.TypeName}.{name}: a required reference is not set (set it in the file, or declare it nullable when the component finds it itself)");
        }
    }

    private void ReadProp(ObjectDescription d, string key, RawValue v, ReadContext at)
    {
        switch (key)
        {
            case "name":
                if (reader.ReadText(v.Value, at) is { } name) d.Name = name;
                break;
            case "tag":
                if (reader.ReadText(v.Value, at) is not { } tag) break;
                var catalog = world.Service<ContentCatalog>();
                if (catalog.IsKnownTag(tag)) d.Tag = tag;
                else errors.Add($"{at.File}: {at.Where}: tag '{tag}' is not in the tag list of {catalog.FilePath}");
                break;
            case "layer":
                var layers = world.Service<ContentCatalog>();
                // A layer is given by name only: a number such as 3 is reported as unknown and
                // Layer keeps its default 0.
                if (v.Value.ValueKind == JsonValueKind.String && layers.TryLayerIndex(v.Value.GetString()!, out int layer)) d.Layer = layer;
                else errors.Add($"{at.File}: {at.Where}: unknown layer {v.Value.GetRawText()} (layers are named in {layers.FilePath})");
                break;
            case "active": d.Active = Constant<bool>(v, at, d.Active); break;
            case "static": d.Static = Constant<bool>(v, at, d.Static); break;
            case "position": d.Position = Constant<Vector3>(v, at, d.Position); break;
            case "rotation": d.Rotation = Constant<Quaternion>(v, at, d.Rotation); break;
            case "scale": d.Scale = Constant<Vector3>(v, at, d.Scale); break;
        }
    }

    /// <summary>
    /// Unwraps the plan to a bare value, since the description stores these entries as data with no
    /// plan to carry out later. A null plan, or one that is not a constant of type T, gives the
    /// fallback, so "scale" stays (1, 1, 1).
    /// </summary>
    private T Constant<T>(RawValue v, ReadContext at, T fallback) =>
        reader.Read(v.Value, typeof(T), at) is ConstantPlan { Value: T value } ? value : fallback;
}
