using System.Collections.Concurrent;

namespace Engine;

/// <summary>A process-wide cache of facts about a type (overridden hooks, methods by name), safe for worlds on several threads.</summary>
/// <remarks>The facts depend only on the type, so two threads racing for the same key may both compute it; one result is kept.</remarks>
internal sealed class TypeCache<TKey, TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, TValue> entries = new();
    private readonly Func<TKey, TValue> compute;

    public TypeCache(Func<TKey, TValue> compute) => this.compute = compute;

    public TValue Get(TKey key) => entries.GetOrAdd(key, compute);
}
