// Worlds are independent and the engine keeps no class-wide state but thread-safe caches, so test classes run in
// parallel. Tests that count through class-wide values of their probe components, and tests that count a steady
// frame's allocations, run in collections of their own, alone, after the parallel ones.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Engine.Tests;

/// <summary>Tests that read or set class-wide values of the scene probe components run one at a time, with nothing else running.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideProbes
{
    public const string Name = "class-wide probe values";
}

/// <summary>
/// Test classes that count the bytes a steady frame allocates run one at a time, with nothing else running: a test
/// running alongside takes arrays from the shared array pool the engine rents from (so a rent here finds none and
/// allocates), and its garbage starts collections during the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "allocation counts";
}
