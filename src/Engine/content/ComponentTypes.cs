using System.Reflection;

namespace Engine.Content;

/// <summary>Finds component classes by simple class name across the loaded assemblies that define components.</summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);

    /// <summary>Adds an assembly's component classes (a host or a test names the game's assembly before it is loaded by use).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    /// <summary>The component class of that simple name; false with a reason when there is none or more than one.</summary>
    public static bool TryFind(string name, out Type? type, out string error)
    {
        lock (Gate)
        {
            if (!ByName.ContainsKey(name)) ScanLoadedAssemblies();
            type = null;
            if (!ByName.TryGetValue(name, out var list))
            {
                error = $"no component class named '{name}'";
                return false;
            }
            if (list.Count > 1)
            {
                var names = list.ConvertAll(t => t.FullName ?? t.Name);
                names.Sort(StringComparer.Ordinal);
                error = $"component class name '{name}' is ambiguous: {string.Join(" and ", names)}";
                return false;
            }
            type = list[0];
            error = "";
            return true;
        }
    }

    private static void ScanLoadedAssemblies()
    {
        var engine = typeof(Component).Assembly;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Scanned.Contains(asm)) continue;
            if (asm == engine || References(asm, engine.GetName().Name)) Scan(asm);
            else Scanned.Add(asm);
        }
    }

    private static bool References(Assembly asm, string? name)
    {
        if (asm.IsDynamic) return false;
        foreach (var r in asm.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    private static void Scan(Assembly asm)
    {
        if (!Scanned.Add(asm)) return;
        Type?[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
            if (!ByName.TryGetValue(t.Name, out var list)) ByName[t.Name] = list = new List<Type>();
            if (!list.Contains(t)) list.Add(t);
        }
    }
}
