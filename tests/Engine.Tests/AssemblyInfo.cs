// Worlds are independent and the engine keeps no class-wide state but thread-safe caches, so test classes run in
// parallel. Tests that count through class-wide values of their probe components share one collection instead.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Engine.Tests;

/// <summary>Tests that read or set class-wide values of the scene probe components run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ClassWideProbes
{
    public const string Name = "class-wide probe values";
}
