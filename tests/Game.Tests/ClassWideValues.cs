using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>
/// The game's class-wide values (sprint flag, upgraded damage, coin balance and its text, the second counter and its
/// game-over flag, ...) outlive a world on purpose, as they outlive a scene load. Every test world starts from them as a
/// fresh start of the program has them, so no test passes or fails by what ran before it.
/// </summary>
internal static class ClassWideValues
{
    private static readonly FieldInfo[] Fields = Find();

    /// <summary>The writable class-wide fields of the game, each put back to its start value by <see cref="Reset"/>.</summary>
    public static IReadOnlyList<FieldInfo> All => Fields;

    /// <summary>Puts every writable class-wide field of the game back to the value a fresh program starts with.</summary>
    public static void Reset()
    {
        foreach (var f in Fields) f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
    }

    private static FieldInfo[] Find()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in typeof(Game.Combat.LevelHealth).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                // A start value other than the default would be lost here: say so, so the reset learns it.
                if (type.TypeInitializer != null)
                    throw new InvalidOperationException($"{type.FullName}.{f.Name} is class-wide with a start value; teach {nameof(ClassWideValues)} to restore it");
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
