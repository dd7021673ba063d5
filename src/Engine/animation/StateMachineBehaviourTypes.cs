/*
 * Maps a simple class name to a concrete StateMachineBehaviour subclass through a table filled on
 * demand. Find answers from the table when it can; on a miss it scans the loaded assemblies, then
 * those the entry assembly references, and looks again. Register and Find take the same lock, and
 * the methods ending in Locked rely on their caller holding it.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>Finds behaviour classes by simple name across the loaded assemblies.</summary>
internal static class StateMachineBehaviourTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();

    public static void Register(Assembly assembly)
    {
        lock (Gate) ScanLocked(assembly);
    }

    /// <summary>The class named, or null with a reason (unknown, or two classes share the name).</summary>
    public static Type? Find(string name, out string? error)
    {
        lock (Gate)
        {
            if (!ByName.ContainsKey(name))
                foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) ScanLocked(a);
            if (!ByName.ContainsKey(name)) ScanProgramReferencesLocked();
            error = null;
            if (!ByName.TryGetValue(name, out var types))
            {
                error = $"no state behaviour class named '{name}'";
                return null;
            }
            if (types.Count > 1)
            {
                error = $"two state behaviour classes are named '{name}': {types[0].FullName} and {types[1].FullName}";
                return null;
            }
            return types[0];
        }
    }

    // The game's assembly may not be loaded yet when the first controller is read.
    private static void ScanProgramReferencesLocked()
    {
        var entry = Assembly.GetEntryAssembly();
        if (entry == null) return;
        foreach (var r in entry.GetReferencedAssemblies())
        {
            // A reference that is missing or unreadable is passed over so that the others still
            // get scanned.
            try { ScanLocked(Assembly.Load(r)); }
            catch (Exception e) when (e is IOException or BadImageFormatException) { }
        }
    }

    private static void ScanLocked(Assembly assembly)
    {
        // Recorded before the filter below, so a rejected assembly is not examined again.
        if (assembly.IsDynamic || !Scanned.Add(assembly)) return;
        // The engine does not list itself as a reference, hence the separate test for it.
        if (assembly != typeof(StateMachineBehaviour).Assembly && !References(assembly)) return;
        Type?[] types;
        // When some types fail to load, the exception still carries the others, with null in the
        // failed places.
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || !t.IsSubclassOf(typeof(StateMachineBehaviour))) continue;
            // StateBehaviourSpec.Create calls Activator.CreateInstance(Type), which needs a public
            // parameterless constructor.
            if (t.GetConstructor(Type.EmptyTypes) == null) continue;
            if (!ByName.TryGetValue(t.Name, out var list)) ByName[t.Name] = list = new List<Type>();
            if (!list.Contains(t)) list.Add(t);
        }
    }

    private static bool References(Assembly assembly)
    {
        string engine = typeof(StateMachineBehaviour).Assembly.GetName().Name!;
        foreach (var r in assembly.GetReferencedAssemblies())
            if (r.Name == engine) return true;
        return false;
    }
}
