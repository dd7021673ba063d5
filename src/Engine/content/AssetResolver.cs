/*
 * Gives each asset plan its loaded Value or adds an error for it; a failed load does not stop the
 * rest. Resolve keeps outcomes by type and name for the length of one call. It reaches the static
 * Load through reflection, since the asset type is known only at run time.
 */
using System.Reflection;

namespace Engine.Content;

/// <summary>Loads the assets a description names, each (type, name) once, through the asset type's own Load.</summary>
internal static class AssetResolver
{
    private static readonly MethodInfo LoadOne = typeof(AssetResolver).GetMethod(nameof(Load), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Resolve(World world, List<AssetPlan> assets, ErrorList errors)
    {
        var loaded = new Dictionary<(Type, string), (object? Value, string? Error)>();
        foreach (var a in assets)
        {
            if (!loaded.TryGetValue((a.AssetType, a.Name), out var result))
            {
                try
                {
                    // Invoke writes the out parameter back into this array, so the load error is
                    // read from args[2].
                    object?[] args = [world, a.Name, null];
                    object? value = LoadOne.MakeGenericMethod(a.AssetType).Invoke(null, args);
                    result = (value, value == null ? ((ContentException?)args[2])?.Message ?? "not found" : null);
                }
                catch (TargetInvocationException e) { result = (null, e.InnerException?.Message ?? e.Message); }
                // Failures are kept too: the load is not retried, yet every plan naming the asset
                // gets its own error.
                loaded[(a.AssetType, a.Name)] = result;
            }
            if (result.Error != null) errors.Add($"{a.Where}: {a.AssetType.Name} '{a.Name}' cannot be loaded: {result.Error}");
            else a.Value = result.Value;
        }
    }

    private static T? Load<T>(World world, string name, out ContentException? error) where T : class, IAsset<T> => T.Load(world, name, out error);
}
