/*
 * Tests how a world takes its systems from the factory passed to its constructor, and how they are
 * looked up afterwards. Small systems log their callbacks into a list the test owns, which shows
 * the order of initialising and stepping. Bad sets of systems must make the constructor throw, and
 * a missing system must make the lookup throw.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Core;

public class SystemRegistrationTests
{
    private sealed class Recorder(World world, List<string> calls, string name) : WorldSystem(world)
    {
        public override void Initialise() => calls.Add(name + ".Initialise");
        public override void EarlyUpdate() => calls.Add(name + ".EarlyUpdate");
        public override void EndFrame() => calls.Add(name + ".EndFrame");
    }

    private sealed class Second(World world, List<string> calls) : WorldSystem(world)
    {
        /// <summary>
        /// States a requirement that the constructor checks against the given order; a list that
        /// breaks it is refused, not sorted.
        /// </summary>
        public override IReadOnlyList<Type> RunsAfter => [typeof(Recorder)];
        public override void Initialise() => calls.Add("second.Initialise");
        public override void EarlyUpdate() => calls.Add("second.EarlyUpdate");
    }

    [Fact]
    public void SystemsAreInitialisedAndRunInTheOrderTheyWereRegistered()
    {
        var calls = new List<string>();
        var w = new World(1, w => [new Recorder(w, calls, "first"), new Second(w, calls)]);
        // Both entries are present before any step, so initialising is done by the time the
        // constructor returns.
        Assert.Equal(["first.Initialise", "second.Initialise"], calls);
        calls.Clear();
        w.Step(0.02f);
        // Second does not override EndFrame, so the list ends with a single EndFrame entry.
        Assert.Equal(["first.EarlyUpdate", "second.EarlyUpdate", "first.EndFrame"], calls);
    }

    [Fact]
    public void AnUnregisteredSystemOrAMisorderedOneFailsLoudly()
    {
        var bare = new World(1, _ => []);
        var e = Assert.Throws<InvalidOperationException>(() => bare.Service<InputSystem>());
        Assert.Contains("InputSystem", e.Message);
        Assert.False(bare.HasService<InputSystem>());

        var calls = new List<string>();
        var order = Assert.Throws<InvalidOperationException>(() => new World(1, w => [new Second(w, calls), new Recorder(w, calls, "first")]));
        Assert.Contains("Second runs after Recorder", order.Message);
        // Two systems of one type clash even though their labels differ, because it is the type
        // that identifies a system.
        Assert.Throws<InvalidOperationException>(() => new World(1, w => [new Recorder(w, calls, "a"), new Recorder(w, calls, "b")]));
    }

    [Fact]
    public void TheStandardWorldHasEverySystemOnceWithInputFirstAndScenesLast()
    {
        var w = new World();
        Assert.IsType<InputSystem>(w.Systems[0]);
        Assert.IsType<Engine.Content.SceneManager>(w.Systems[^1]);
        // Equal counts with and without Distinct mean that no type occurs twice.
        Assert.Equal(w.Systems.Count, w.Systems.Select(s => s.GetType()).Distinct().Count());
        Assert.Same(w.Service<UiSystem>().World, w);
    }
}
