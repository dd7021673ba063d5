using System.Collections;

namespace Engine.Animation;

/// <summary>
/// Scene objects that a controller file names for a behaviour field (a Transform or GameObject, or a list or array of
/// them). A controller is shared by scenes, so the names are looked up in the animator's world when it first steps.
/// </summary>
internal sealed class SceneObjectNames(Type fieldType, string[] names, string where)
{
    public static bool IsObjectType(Type t) => t == typeof(Transform) || t == typeof(GameObject);

    /// <summary>The element type when the field is a list or array of scene objects, else null.</summary>
    public static Type? ObjectItemType(Type t)
    {
        Type? item = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        return item != null && IsObjectType(item) ? item : null;
    }

    /// <summary>The value with every named object looked up; a name with no active object is an error in the log and an empty entry.</summary>
    public object? Resolve(Animator animator, string behaviour, string field)
    {
        var item = ObjectItemType(fieldType);
        if (item == null) return Find(animator, names[0], fieldType, behaviour, field);
        if (fieldType.IsArray)
        {
            var array = Array.CreateInstance(item, names.Length);
            for (int i = 0; i < names.Length; i++) array.SetValue(Find(animator, names[i], item, behaviour, field), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(fieldType)!;
        foreach (var n in names) list.Add(Find(animator, n, item, behaviour, field));
        return list;
    }

    private object? Find(Animator animator, string name, Type type, string behaviour, string field)
    {
        var world = animator.World;
        var go = world.Find(name);
        if (go == null)
        {
            world.Log.Error($"Animator on '{animator.Name}': {where}: {behaviour}.{field} names '{name}', but no active object has that name");
            return null;
        }
        return type == typeof(Transform) ? go.Transform : go;
    }
}
