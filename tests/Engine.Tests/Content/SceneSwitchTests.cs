/*
 * Drives scene switches through a SceneManager in worlds built on temporary content folders, and
 * checks when a load takes effect, what outlives it and how it can fail. Most tests start from
 * Setup, which leaves First loaded, then ask for Second and advance the world with Step. The
 * objects "one" and "two" tell which scene is present, because each exists in just one of the two.
 * A load asked for between frames with LoadScene is complete on return, while one asked for inside
 * a frame or with LoadSceneAsync needs steps to land.
 */
using Engine.Content;
using TestSupport;

namespace Engine.Tests.Content;

/// <summary>
/// SceneLoader keeps Survivor and AfterYield in static fields; classes in one xUnit collection do
/// not run in parallel with each other.
/// </summary>
[Collection(ClassWideProbes.Name)]
public class SceneSwitchTests
{
    private const string First = """{ "objects": [ { "id": "one", "components": [ { "type": "SceneLoader" } ] } ] }""";
    /// <summary>
    /// Three objects, so that a load limited to one object per frame passes through several
    /// progress values.
    /// </summary>
    private const string Second = """{ "objects": [ { "id": "two", "components": [ { "type": "SceneTarget" } ] }, { "id": "three" }, { "id": "four" } ] }""";

    /// <summary>Hears the scene hooks that every system gets.</summary>
    private sealed class SceneHooks(World world) : WorldSystem(world)
    {
        /// <summary>
        /// Both hooks start as null and are then skipped, so Setup's own load of First goes
        /// unrecorded and a test sees only the loads that follow its assignments.
        /// </summary>
        public Action? Unloading;
        public Action<string>? Loaded;
        public override void SceneUnloading() => Unloading?.Invoke();
        public override void SceneLoaded(string sceneName) => Loaded?.Invoke(sceneName);
    }

    /// <summary>
    /// The caller owns the returned Dir and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (ContentDir Dir, World World, SceneManager Scenes) Setup()
    {
        var dir = new ContentDir().Scene("First", First).Scene("Second", Second);
        var w = dir.NewWorld(w => new SceneHooks(w));
        var scenes = w.Service<SceneManager>();
        // No frame is running here, so the result already tells whether the load worked.
        var loaded = scenes.LoadScene("First");
        Assert.True(loaded.Ok, loaded.Error);
        return (dir, w, scenes);
    }

    [Fact]
    public void LoadAskedForInsideAFrameHappensAtItsEndAndStaticValuesSurvive()
    {
        var (dir, w, scenes) = Setup();
        using var _ = dir;
        var loader = w.Find("one")!.GetComponent<SceneLoader>()!;
        SceneLoader.Survivor = 41;
        var unloadingSaw = new List<bool>();
        var loaded = new List<string>();
        var hooks = w.Service<SceneHooks>();
        hooks.Unloading = () => unloadingSaw.Add(loader.IsAlive);
        hooks.Loaded = loaded.Add;
        // The next Update consumes this name: it asks for the load and sets LateAfterLoad to
        // false. Only a LateUpdate that comes after the request can make it true again.
        loader.LoadOnUpdate = "Second";

        w.Step(0.02f);

        // The loader's own frame ran to its end (LateUpdate) before the switch.
        Assert.True(loader.LateAfterLoad);
        // The variable still refers to the component of the old scene, so IsAlive shows that the
        // switch destroyed it within that same step.
        Assert.False(loader.IsAlive);
        Assert.Null(w.Find("one"));
        Assert.NotNull(w.Find("two"));
        Assert.Equal(("Second", 1), (scenes.ActiveSceneName, scenes.ActiveSceneBuildIndex));
        // One entry means the hook ran once, and its value true means the old scene's components
        // were still alive at that moment.
        Assert.Equal(new[] { true }, unloadingSaw);
        Assert.Equal(new[] { "Second" }, loaded);
        Assert.Equal(41, SceneLoader.Survivor);
        // The count comes from the build list, which has three entries here, and not from the two
        // scene files written by Setup.
        Assert.Equal(3, scenes.SceneCountInBuild);
    }

    [Fact]
    public void AsyncLoadWithHeldActivationStopsAtNinetyPercentUntilAllowed()
    {
        var (dir, w, scenes) = Setup();
        using var _ = dir;
        // With one object per frame, the three objects of Second spread over several frames. A
        // larger budget could jump straight to 0.9 and leave no value in between for the check
        // below.
        scenes.ObjectsPerFrame = 1;
        var op = scenes.LoadSceneAsync("Second")!;
        op.AllowSceneActivation = false;
        var seen = new List<float> { op.Progress };
        for (int i = 0; i < 12; i++)
        {
            w.Step(0.02f);
            seen.Add(op.Progress);
        }

        Assert.Equal(0f, seen[0]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell at step {i}");
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        // Twelve frames are more than three objects need, so the last value shows the load waiting
        // at 0.9 and not still working. The old scene stays whole meanwhile and "two" cannot be
        // found yet.
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(op.IsDone);
        Assert.NotNull(w.Find("one"));
        Assert.Null(w.Find("two"));

        op.AllowSceneActivation = true;
        w.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(op.Error);
        Assert.Null(w.Find("one"));
        Assert.NotNull(w.Find("two"));
        Assert.Equal("Second", scenes.ActiveSceneName);
    }

    [Fact]
    public void RoutineYieldingTheLoadEndsWithItsSceneAndAFailedLoadIsDoneWithAnError()
    {
        // The id in Bad is a number instead of a text, which makes that load fail.
        using var dir = new ContentDir().Scene("First", First).Scene("Second", Second).Scene("Bad", """{ "objects": [ { "id": 3 } ] }""");
        var w = dir.NewWorld();
        var scenes = w.Service<SceneManager>();
        Assert.True(scenes.LoadScene("First").Ok);
        var loader = w.Find("one")!.GetComponent<SceneLoader>()!;

        var bad = scenes.LoadSceneAsync("Bad")!;
        // The frame limit turns a load that never finishes into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 5 && !bad.IsDone; i++) w.Step(0.02f);
        Assert.True(bad.IsDone);
        Assert.Contains("Bad.json", bad.Error);
        // A failed load leaves the current scene in place, so the same loader can serve the second
        // half of the test.
        Assert.True(loader.IsAlive);

        // Index 1 is Second in the build list.
        var op = scenes.LoadSceneAsync(1)!;
        // WaitFor sets AfterYield to false before it yields, so a true left by an earlier run
        // cannot spoil the last check.
        loader.StartCoroutine(loader.WaitFor(op));
        for (int i = 0; i < 10 && !op.IsDone; i++) w.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal("Second", scenes.ActiveSceneName);
        // The routine's owner went with the old scene, so the line after the yield never ran.
        Assert.False(SceneLoader.AfterYield);
    }

    [Fact]
    public void AHeldLoadLeftBehindByAnotherSceneLoadIsCancelledAndDoesNotBlockLaterLoads()
    {
        var (dir, w, scenes) = Setup();
        using var _ = dir;
        var held = scenes.LoadSceneAsync("Second")!;
        held.AllowSceneActivation = false;
        for (int i = 0; i < 6; i++) w.Step(0.02f);
        Assert.Equal(0.9f, held.Progress);

        // This load replaces the scene while the held one still waits at 0.9. The held operation
        // must end as done with an error, or code polling IsDone would wait forever.
        Assert.True(scenes.LoadScene("First").Ok);
        Assert.True(held.IsDone);
        Assert.Contains("cancelled", held.Error);
        Assert.True(w.Log.Contains(LogLevel.Warning, "Loading scene 'Second' was cancelled"));

        var next = scenes.LoadSceneAsync("Second")!;
        for (int i = 0; i < 10 && !next.IsDone; i++) w.Step(0.02f);
        Assert.True(next.IsDone);
        Assert.Null(next.Error);
        Assert.Equal("Second", scenes.ActiveSceneName);
    }

    [Fact]
    public void AnIdleSceneManagerAddsNoAllocationToAFrame()
    {
        var (dir, w, scenes) = Setup();
        using var _ = dir;
        // These frames absorb first-use allocations, so the measured hundred show only what a
        // settled frame costs.
        for (int i = 0; i < 5; i++) w.Step(0.02f);
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 100; i++) w.Step(0.02f);
        });
        Assert.Equal(0, allocated);
        Assert.Equal("First", scenes.ActiveSceneName);
    }
}
