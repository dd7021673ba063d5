/*
 * Builds a new array or list by calling Make on each item plan in order, so builds do not share
 * the collection.
 */
using System.Collections;

namespace Engine.Content;

/// <summary>An array or List of checked items.</summary>
internal sealed class ListPlan(Type collectionType, Type elementType, ValuePlan[] items) : ValuePlan
{
    public override object? Make(BuildContext ctx)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Make(ctx), i);
            return array;
        }
        // The type needs a parameterless constructor and IList, both of which List<T> has.
        var list = (IList)Activator.CreateInstance(collectionType)!;
        foreach (var item in items) list.Add(item.Make(ctx));
        return list;
    }
}
