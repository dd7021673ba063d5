/*
 * Serialises a world to indented JSON, either into a file or into a string. Both entry points
 * share the private Write, which emits the scene and clock values, then the objects, the store and
 * the log. Component members are found by reflection in WriteMembers, and their values go through
 * WriteBare, which picks a JSON form by runtime type. References to objects and components are
 * written as names and not followed, so objects that point at each other cannot cause endless
 * recursion.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine;
using Engine.Content;
using Engine.Storage;

namespace Desktop.Host;

/// <summary>Writes the state of a world as JSON: every object with its components' public values, the saved store and the log.</summary>
public static class WorldDump
{
    /// <summary>
    /// Items past the 64th are left out with no mark in the JSON, so an array of exactly 64 may
    /// have been cut.
    /// </summary>
    private const int MaxListItems = 64;

    /// <summary>
    /// Creates the folder when needed and replaces an existing file. I/O failures are passed on to
    /// the caller; HeadlessRunner.WriteDump turns them into a message and false.
    /// </summary>
    public static void Write(World world, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        // Declared after the stream, so it is disposed first and flushes its buffer while the file
        // is still open.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(world, w);
    }

    public static string ToJson(World world)
    {
        using var ms = new MemoryStream();
        // The inner using ends before ToArray, because the writer holds text back until it is
        // flushed.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true })) Write(world, w);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void Write(World world, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        // HasService is asked first, so a world without a scene manager gives an empty name here.
        w.WriteString("scene", world.HasService<SceneManager>() ? world.Service<SceneManager>().ActiveSceneName : "");
        w.WriteNumber("frame", world.Time.FrameCount);
        w.WriteNumber("time", world.Time.Time);
        w.WriteNumber("timeScale", world.Time.TimeScale);

        w.WriteStartArray("objects");
        // The flag is tested on each object by itself: a child of a hidden object is still written
        // unless it carries the flag too.
        foreach (var go in world.Objects)
            if ((go.HideFlags & HideFlags.HideInHierarchy) == 0) WriteObject(w, go);
        w.WriteEndArray();

        w.WriteStartObject("store");
        if (world.HasService<KeyValueStore>())
            foreach (var kv in world.Service<KeyValueStore>().Snapshot()) WriteValue(w, kv.Key, kv.Value, 0);
        w.WriteEndObject();

        w.WriteStartArray("log");
        foreach (var line in world.Log.Lines)
        {
            w.WriteStartObject();
            w.WriteString("level", line.Level.ToString().ToLowerInvariant());
            w.WriteNumber("frame", line.Frame);
            w.WriteString("message", line.Message);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, GameObject go)
    {
        w.WriteStartObject();
        w.WriteString("name", go.Name);
        if (go.SceneId != null) w.WriteString("id", go.SceneId);
        // The parent is given by name, which need not be unique; the id, where there is one, is
        // written separately.
        if (go.Transform.Parent != null) w.WriteString("parent", go.Transform.Parent.Name);
        w.WriteString("tag", go.Tag);
        w.WriteNumber("layer", go.Layer);
        w.WriteBoolean("active", go.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        WriteVector(w, "position", go.Transform.Position);
        WriteVector(w, "rotation", go.Transform.EulerAngles);
        w.WriteStartArray("components");
        foreach (var c in go.Components)
        {
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("fields");
            WriteMembers(w, c);
            w.WriteEndObject();
            if (c is IDumpState state)
            {
                // Sorted by ordinal key, so the order in the dump does not depend on the order in
                // which DumpState adds its entries.
                var extra = new SortedDictionary<string, object?>(StringComparer.Ordinal);
                state.DumpState(extra);
                w.WriteStartObject("state");
                foreach (var kv in extra) WriteValue(w, kv.Key, kv.Value, 0);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Climbs from the concrete type towards the base and stops before Component, whose own members
    /// are therefore not listed. DeclaredOnly keeps an inherited member from being repeated at each
    /// level of the climb.
    /// </summary>
    private static void WriteMembers(Utf8JsonWriter w, object o)
    {
        for (var t = o.GetType(); t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                WriteValue(w, f.Name, f.GetValue(o), 0);
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // An indexer cannot be read without arguments, and a property without a getter has
                // nothing to read.
                if (p.GetIndexParameters().Length > 0 || p.GetMethod == null) continue;
                object? v;
                // Reflection wraps an exception thrown by a getter in TargetInvocationException.
                // That one property is dropped and the rest of the dump goes on.
                try { v = p.GetValue(o); }
                catch (TargetInvocationException) { continue; }
                WriteValue(w, p.Name, v, 0);
            }
        }
    }

    private static void WriteValue(Utf8JsonWriter w, string name, object? v, int depth)
    {
        w.WritePropertyName(name);
        WriteBare(w, v, depth);
    }

    /// <summary>
    /// The order of the cases matters: a string is also IEnumerable and must be caught earlier, or
    /// it would come out as an array of characters. Types with no case of their own end in the
    /// default as text, so a byte 5 becomes "5" in quotes.
    /// </summary>
    private static void WriteBare(Utf8JsonWriter w, object? v, int depth)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteFloat(w, f); break;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(d); else w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case string s: w.WriteStringValue(s); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Vector2 v2: w.WriteStartArray(); WriteFloat(w, v2.X); WriteFloat(w, v2.Y); w.WriteEndArray(); break;
            case Vector3 v3: WriteBareVector(w, v3); break;
            // Written as three Euler angles instead of four components, the same form WriteObject
            // uses for an object's rotation.
            case Quaternion q: WriteBareVector(w, MathUtil.ToEuler(q)); break;
            case Color c: w.WriteStartArray(); WriteFloat(w, c.R); WriteFloat(w, c.G); WriteFloat(w, c.B); WriteFloat(w, c.A); w.WriteEndArray(); break;
            case LayerMask m: w.WriteNumberValue(m.Value); break;
            case GameObject go: w.WriteStringValue(go.IsAlive ? go.Name : "(destroyed)"); break;
            case Transform t: w.WriteStringValue(t.GameObject.IsAlive ? t.Name : "(destroyed)"); break;
            case Component c: w.WriteStringValue(c.IsAlive ? $"{c.Name} ({c.GetType().Name})" : "(destroyed)"); break;
            // Gives the number of bindings, not the bindings themselves.
            case PersistentEvent pe: w.WriteNumberValue(pe.Bindings.Count); break;
            // Lists open at depth 0 and 1. In an int[][][] member the outer two levels become
            // arrays, and each innermost int[] falls to the default and prints as
            // "System.Int32[]".
            case IEnumerable list when depth < 2:
                w.WriteStartArray();
                int n = 0;
                foreach (var item in list)
                {
                    if (n++ >= MaxListItems) break;
                    WriteBare(w, item, depth + 1);
                }
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(v.ToString()); break;
        }
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        WriteBareVector(w, v);
    }

    private static void WriteBareVector(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray();
        WriteFloat(w, v.X);
        WriteFloat(w, v.Y);
        WriteFloat(w, v.Z);
        w.WriteEndArray();
    }

    // JSON has no NaN or infinity; the writer throws on them, and a broken value is exactly what a dump must show.
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // A finite value stays a JSON number; NaN becomes the string "NaN", so a reader of the
        // dump must accept both kinds.
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
