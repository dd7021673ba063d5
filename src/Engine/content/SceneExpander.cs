/*
 * Flattens nested JSON objects into one index-based list, copying template contents in for each
 * instance. ExpandFile drives three passes: Expand and ExpandInstance call each other through
 * ReadChildren to append objects and fill Ids, then ResolveParents turns parent ids into indexes
 * and builds the Children lists, then ApplyOverrides walks those lists to change component fields.
 * Later passes need the earlier ones complete, because a parent may stand further down the file.
 * Values stay as JsonElements inside their documents, so the expander and the caller's document
 * must outlive the conversion. Faults are added to the shared ErrorList while reading goes on.
 */
using System.Text.Json;

namespace Engine.Content;

/// <summary>Turns a scene or template file into a flat list of raw objects: children, parents, template instances and overrides.</summary>
internal sealed class SceneExpander(World world, ErrorList errors) : IDisposable
{
    /// <summary>
    /// Counts templates within templates, not nested children: instances at depth 0 to 15 expand
    /// and one at depth 16 is refused.
    /// </summary>
    private const int MaxTemplateDepth = 16;
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "id", "name", "tag", "layer", "active", "static", "parent", "position", "rotation", "scale", "components", "children" };
    /// <summary>
    /// Unlike a plain object, an instance has no "components" entry; it changes the template's
    /// components through "overrides".
    /// </summary>
    private static readonly HashSet<string> InstanceKeys = new(StringComparer.Ordinal)
        { "template", "id", "name", "tag", "layer", "active", "static", "parent", "position", "rotation", "scale", "overrides", "children" };
    /// <summary>
    /// The entries copied unchecked into Props; SceneConverter checks their values. The other keys
    /// each have their own reading step here.
    /// </summary>
    private static readonly string[] PropKeys = ["name", "tag", "layer", "active", "static", "position", "rotation", "scale"];

    /// <summary>
    /// Holds the template documents this expander owns. RawValues point into them, so they are
    /// disposed together at the end and not after each expansion.
    /// </summary>
    private readonly List<JsonDocument> documents = new();
    private readonly Dictionary<string, JsonDocument> templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the templates being expanded at this moment, outermost first in; meeting one of
    /// them again means a template contains itself.
    /// </summary>
    private readonly Stack<string> templateStack = new();
    /// <summary>
    /// Filled during expansion and applied afterwards. An inner instance queues its entries before
    /// the outer one does, so where both set the same field the outer value is written last and
    /// wins.
    /// </summary>
    private readonly List<(int Root, string Key, RawValue Value, string Instance)> overrides = new();
    /// <summary>
    /// Numbers the instances without an id, across all template names: the first could get the
    /// prefix "#crate1" and the next "#lamp2".
    /// </summary>
    private int anonymous;

    public List<RawObject> Objects { get; } = new();
    /// <summary>Every id (and each template instance's id, naming its root) -> object index.</summary>
    public Dictionary<string, int> Ids { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Joins the name as given, so ExpandInstance checks it with ContentNames.IsSafe before it gets
    /// here.
    /// </summary>
    public static string TemplatePath(World world, string name) => Path.Combine(world.ContentRoot, "templates", name + ".json");

    /// <summary>Expands a parsed file whose root is { "objects": [...] }; the document stays owned by the caller.</summary>
    public void ExpandFile(JsonElement root, string file)
    {
        // Expand a single file per expander: the override queue is not emptied and child indexes
        // are only ever appended, so a second call would list earlier children twice.
        var list = ObjectList(root, file);
        if (list is not { } objects) return;
        foreach (var e in objects.EnumerateArray()) Expand(e, file, "", -1, 0);
        ResolveParents();
        ApplyOverrides();
    }

    /// <summary>Index of the file's single root object (templates have exactly one), or -1 with an error.</summary>
    public int SingleRoot(string file)
    {
        // Needs the parents resolved by ExpandFile; before that, an object with a "parent" entry
        // would look like a root.
        int root = -1;
        for (int i = 0; i < Objects.Count; i++)
        {
            if (Objects[i].Parent >= 0) continue;
            if (root >= 0) { errors.Add($"{file}: a template has exactly one root object; found {Label(root)} and {Label(i)}"); return -1; }
            root = i;
        }
        if (root < 0) errors.Add($"{file}: a template needs one root object");
        return root;
    }

    public string Label(int index)
    {
        // Gives 'player' when the id is missing or equals the name, and 'p1' (Player) when they
        // differ.
        var o = Objects[index];
        string name = NameOf(o);
        return o.Id == null || o.Id == name ? $"'{name}'" : $"'{o.Id}' ({name})";
    }

    /// <summary>The object's name as a plain text when written as one (or as a text role), else its default.</summary>
    public string NameOf(RawObject o)
    {
        // Override paths are matched against this result, so a child named by a text role is found
        // under the text the role stands for, not under the role.
        if (!o.Props.TryGetValue("name", out var v)) return o.DefaultName;
        if (v.Value.ValueKind == JsonValueKind.String) return v.Value.GetString()!;
        if (v.Value.ValueKind == JsonValueKind.Object && v.Value.TryGetProperty("text", out var role)
            && role.ValueKind == JsonValueKind.String && world.Service<TextTable>().TryGet(role.GetString()!, out var text))
            return text;
        return o.DefaultName;
    }

    private JsonElement? ObjectList(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) { errors.Add($"{file}: expected an object with an \"objects\" list, found {ContentJson.KindOf(root)}"); return null; }
        JsonElement? list = null;
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name == "objects") list = p.Value;
            else errors.Add($"{file}: unknown entry '{p.Name}' (a scene file has only \"objects\")");
        }
        // The pattern also catches a null list, so a missing "objects" entry and one of the wrong
        // kind give the same error.
        if (list is not { ValueKind: JsonValueKind.Array })
        {
            errors.Add($"{file}: \"objects\" must be a list of objects");
            return null;
        }
        return list;
    }

    private void Expand(JsonElement e, string file, string scope, int parent, int depth)
    {
        if (e.ValueKind != JsonValueKind.Object) { errors.Add($"{file}: every object entry must be a JSON object, found {ContentJson.KindOf(e)}"); return; }
        if (e.TryGetProperty("template", out _)) { ExpandInstance(e, file, scope, parent, depth); return; }

        // The index is taken before any child is expanded, so an object always precedes the
        // entries in its "children" list.
        int index = Objects.Count;
        var o = new RawObject { File = file, Parent = parent };
        Objects.Add(o);
        string? localId = ReadId(e, file);
        // The scope keeps ids of separate instances apart: "lid" inside instance "box" becomes
        // "box/lid", while the default name stays "lid".
        if (localId != null) { o.Id = scope + localId; o.DefaultName = localId; Register(o.Id, index, file); }
        string where = $"{file}: object '{(localId == null ? "#" + index : scope + localId)}'";
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) errors.Add($"{where}: unknown entry '{p.Name}'");
        foreach (var key in PropKeys)
            if (e.TryGetProperty(key, out var v)) o.Props[key] = new RawValue(v, file, scope);
        ReadParent(e, o, file, scope, parent, where);
        ReadComponents(e, o, file, scope, where);
        ReadChildren(e, file, scope, index, depth, where);
    }

    /// <summary>
    /// Expands the template's objects at the end of the list, finds their single root, then lays
    /// the instance's own entries over that root. No extra object is made for the instance itself.
    /// </summary>
    private void ExpandInstance(JsonElement e, string file, string scope, int parent, int depth)
    {
        string? localId = ReadId(e, file);
        var t = e.GetProperty("template");
        string where = $"{file}: template instance '{(localId == null ? "#" + Objects.Count : scope + localId)}'";
        foreach (var p in e.EnumerateObject())
            if (!InstanceKeys.Contains(p.Name)) errors.Add($"{where}: unknown entry '{p.Name}'");
        if (t.ValueKind != JsonValueKind.String || !ContentNames.IsSafe(t.GetString()))
        {
            errors.Add($"{where}: \"template\" must be a template name, found {ContentJson.KindOf(t)}");
            return;
        }
        string name = t.GetString()!;
        // Checked before the template is opened, since expansion would otherwise never end for a
        // template that includes itself.
        if (templateStack.Contains(name) || depth >= MaxTemplateDepth)
        {
            errors.Add($"{where}: template '{name}' contains itself");
            return;
        }
        var doc = Template(name, where);
        if (doc == null) return;

        // Ids inside the template get the instance's prefix so its own references stay inside it.
        string instanceId = scope + (localId ?? $"#{name}{++anonymous}");
        string path = TemplatePath(world, name);
        // Everything from this index up to the end of the list belongs to this instance until its
        // own children are read, and TemplateRoot relies on that.
        int first = Objects.Count;
        templateStack.Push(name);
        var list = ObjectList(doc.RootElement, path);
        if (list is { } objects)
            foreach (var child in objects.EnumerateArray()) Expand(child, path, instanceId + "/", -1, depth + 1);
        // Popped before the instance's own "children" are read, as those are written in the outer
        // file and may use the same template again.
        templateStack.Pop();
        int root = TemplateRoot(first, path);
        if (root < 0) return;

        var r = Objects[root];
        // The template's top-level objects were expanded with parent -1; only now does the root
        // take the instance's place in the hierarchy.
        r.Parent = parent;
        // The instance id names the root from outside; the root's own id inside the template stays as an alias.
        if (localId != null) Register(instanceId, root, file);
        // For instance "box" of a template with root "base", Ids leads from both "box" and
        // "box/base" to this object, and its Id becomes "box". An instance without an id gets its
        // made-up Id here but no entry in Ids.
        r.Id = instanceId;
        // Replaces the root's values key by key; what the instance leaves out stays as the
        // template has it. The outer scope goes along, so references in these values resolve
        // beside the instance, not inside it.
        foreach (var key in PropKeys)
            if (e.TryGetProperty(key, out var v)) r.Props[key] = new RawValue(v, file, scope);
        ReadParent(e, r, file, scope, parent, where);
        ReadChildren(e, file, scope, root, depth, where);
        if (e.TryGetProperty("overrides", out var ov))
        {
            if (ov.ValueKind != JsonValueKind.Object) errors.Add($"{where}: \"overrides\" must be an object of \"Path:Class.Field\" -> value");
            else foreach (var p in ov.EnumerateObject()) overrides.Add((root, p.Name, new RawValue(p.Value, file, scope), where));
        }
    }

    // The template's own objects resolve their parents now so the root is known.
    private int TemplateRoot(int first, string path)
    {
        int root = -1;
        for (int i = first; i < Objects.Count; i++)
        {
            var o = Objects[i];
            // A "parent" entry alone rules an object out as root; its id is looked up later in
            // ResolveParents. A parent index of at least first means it is nested within this
            // instance.
            if (o.Parent >= first || o.ParentRef != null) continue;
            if (root >= 0) { errors.Add($"{path}: a template has exactly one root object; found {Label(root)} and {Label(i)}"); return -1; }
            root = i;
        }
        if (root < 0) errors.Add($"{path}: a template needs one root object");
        return root;
    }

    private JsonDocument? Template(string name, string where)
    {
        // Instances of one template share a parsed document. A failed load is not kept, so each
        // instance that names the template reports it again.
        if (templates.TryGetValue(name, out var doc)) return doc;
        string path = TemplatePath(world, name);
        if (!File.Exists(path)) { errors.Add($"{where}: unknown template '{name}' (no file {path})"); return null; }
        try { doc = ContentJson.ReadFile(path); }
        catch (ContentException ex) { errors.Add(ex.Message); return null; }
        documents.Add(doc);
        templates[name] = doc;
        return doc;
    }

    private string? ReadId(JsonElement e, string file)
    {
        if (!e.TryGetProperty("id", out var id)) return null;
        // The slash is kept for joining scope and id: a plain object with id "box/lid" could clash
        // with "lid" inside instance "box". A refused id leaves the object in the list without
        // one.
        if (id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } s && !s.Contains('/')) return s;
        errors.Add($"{file}: an object's \"id\" must be a non-empty text without '/', found {ContentJson.KindOf(id)}");
        return null;
    }

    private void Register(string id, int index, string file)
    {
        // The first object keeps a duplicate id, so references go on leading to it.
        if (!Ids.TryAdd(id, index)) errors.Add($"{file}: duplicate id '{id}'");
    }

    private void ReadParent(JsonElement e, RawObject o, string file, string scope, int nestedParent, string where)
    {
        if (!e.TryGetProperty("parent", out var p)) return;
        // Only a reference is stored, because the named object may not have been read yet. A place
        // in a "children" list already fixes the parent, so naming another is an error and the
        // nested place stands.
        if (nestedParent >= 0) { errors.Add($"{where}: has both a \"parent\" and a place in a \"children\" list"); return; }
        if (p.ValueKind != JsonValueKind.String) { errors.Add($"{where}: \"parent\" must be an object id, found {ContentJson.KindOf(p)}"); return; }
        o.ParentRef = new RawValue(p, file, scope);
    }

    private void ReadComponents(JsonElement e, RawObject o, string file, string scope, string where)
    {
        if (!e.TryGetProperty("components", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) { errors.Add($"{where}: \"components\" must be a list"); return; }
        foreach (var c in list.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
            {
                errors.Add($"{where}: each component must be an object with a \"type\" class name");
                continue;
            }
            var rc = new RawComponent(type.GetString()!, file);
            foreach (var p in c.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type": break;
                    case "enabled": rc.Enabled = new RawValue(p.Value, file, scope); break;
                    case "fields":
                        if (p.Value.ValueKind != JsonValueKind.Object) { errors.Add($"{where}, {rc.TypeName}: \"fields\" must be an object of field -> value"); break; }
                        // A name written twice keeps its first position in the list and takes the
                        // later value.
                        foreach (var f in p.Value.EnumerateObject()) rc.SetField(f.Name, new RawValue(f.Value, file, scope));
                        break;
                    default: errors.Add($"{where}, {rc.TypeName}: unknown entry '{p.Name}' (expected type, enabled, fields)"); break;
                }
            }
            o.Components.Add(rc);
        }
    }

    private void ReadChildren(JsonElement e, string file, string scope, int index, int depth, string where)
    {
        if (!e.TryGetProperty("children", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) { errors.Add($"{where}: \"children\" must be a list"); return; }
        // Depth is passed on unchanged, since nesting within one file is not template nesting.
        foreach (var c in list.EnumerateArray()) Expand(c, file, scope, index, depth);
    }

    private void ResolveParents()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.ParentRef is not { } pr) continue;
            // A parent "arm" written inside instance "box" is looked up as "box/arm"; in the scene
            // itself the scope is empty, so "box/arm" can be written out to reach inside. An
            // unknown id leaves the object at the top level.
            string id = pr.Scope + pr.Value.GetString();
            if (!Ids.TryGetValue(id, out int p)) { errors.Add($"{pr.File}: object {Label(i)}: parent '{pr.Value.GetString()}' is no object id of the file"); continue; }
            o.Parent = p;
        }
        for (int i = 0; i < Objects.Count; i++)
        {
            // A parent chain that comes back to itself would make an endless hierarchy.
            int steps = 0;
            // Meeting i again proves a loop through i; the step count ends chains that run into a
            // loop without i. With three objects where 0 hangs on the loop 1-2, the walk from 0
            // stops at its fourth step. Cutting the parent at once lets later walks end, so a loop
            // of two is reported once.
            for (int p = Objects[i].Parent; p >= 0; p = Objects[p].Parent)
                if (p == i || ++steps > Objects.Count) { errors.Add($"{Objects[i].File}: object {Label(i)} is its own parent through its parent chain"); Objects[i].Parent = -1; break; }
        }
        // Runs after the loops are cut and in index order, so Children is a proper tree with
        // siblings in the order they were expanded.
        for (int i = 0; i < Objects.Count; i++)
            if (Objects[i].Parent >= 0) Objects[Objects[i].Parent].Children.Add(i);
    }

    private void ApplyOverrides()
    {
        foreach (var (root, key, value, where) in overrides)
        {
            // "Arm/Hand:Mover.Speed" splits into path "Arm/Hand", class "Mover" and field "Speed".
            // Without a colon the path is empty and the override goes to the instance's root.
            int colon = key.LastIndexOf(':');
            string path = colon >= 0 ? key[..colon] : "";
            string member = colon >= 0 ? key[(colon + 1)..] : key;
            int dot = member.IndexOf('.');
            // Rejects a missing dot (-1), an empty class (0) and an empty field (dot in last
            // place), so both slices below hold text.
            if (dot <= 0 || dot == member.Length - 1) { errors.Add($"{where}: override '{key}' must be \"Child/Path:Class.Field\" or \"Class.Field\""); continue; }
            int target = FindPath(root, path);
            if (target < 0) { errors.Add($"{where}: override '{key}': no child '{path}' in the template"); continue; }
            string cls = member[..dot], field = member[(dot + 1)..];
            // Compares the class name as written and takes the first match, so with two components
            // of one class only the first can be overridden.
            var comp = Objects[target].Components.Find(c => c.TypeName == cls);
            if (comp == null) { errors.Add($"{where}: override '{key}': object {Label(target)} has no component {cls}"); continue; }
            comp.SetField(field, value);
        }
    }

    private int FindPath(int root, string path)
    {
        int at = root;
        if (path.Length == 0) return at;
        foreach (var part in path.Split('/'))
        {
            int next = -1;
            // Among siblings of the same name, the one expanded first is taken.
            foreach (int c in Objects[at].Children)
                if (NameOf(Objects[c]) == part) { next = c; break; }
            if (next < 0) return -1;
            at = next;
        }
        return at;
    }

    public void Dispose()
    {
        // Reading a RawValue from a template after this throws ObjectDisposedException, so
        // conversion must be finished by then.
        foreach (var d in documents) d.Dispose();
        documents.Clear();
        templates.Clear();
    }
}
