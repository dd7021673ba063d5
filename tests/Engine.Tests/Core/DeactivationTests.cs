/*
 * Checks that deactivating an object reaches its components and children once each, even when a
 * callback changes the tree on the way, and that immediate destruction updates the object list
 * without a frame. Counter tallies OnDisable calls and SiblingRemover destroys another component
 * from inside its own OnDisable. The last test measures that repeated switching allocates nothing
 * once the world and its log have warmed up.
 */
using TestSupport;
namespace Engine.Tests.Core;

[Collection(AllocationCounts.Name)]
public class DeactivationTests
{
    private sealed class Counter : Component
    {
        public int Disables;
        protected internal override void OnDisable() => Disables++;
    }

    private sealed class SiblingRemover : Component
    {
        public Component? Victim;
        /// <summary>
        /// Destroys at once, while the deactivation that called this is still going through the
        /// object's components.
        /// </summary>
        protected internal override void OnDisable() { if (Victim != null) World.DestroyImmediate(Victim); }
    }

    [Fact]
    public void DeactivatingAChildObjectDisablesItsComponentsAndItsChildren()
    {
        var w = new World();
        var root = w.CreateObject("root");
        var panel = w.CreateObject("panel", root.Transform);
        var own = panel.AddComponent<Counter>();
        var below = w.CreateObject("button", panel.Transform).AddComponent<Counter>();
        panel.SetActive(false);
        Assert.Equal((1, 1), (own.Disables, below.Disables));
        root.SetActive(false); // already inactive below: nothing more
        Assert.Equal((1, 1), (own.Disables, below.Disables));
    }

    [Fact]
    public void AnOnDisableThatDestroysASiblingStillDeactivatesTheWholeTree()
    {
        var w = new World { Log = { EchoToConsole = false } };
        var panel = w.CreateObject("panel");
        var remover = panel.AddComponent<SiblingRemover>();
        var sibling = panel.AddComponent<Counter>();
        // The victim sits between the remover and "later". Its removal shifts the components
        // behind it, so a plain index walk would step over "later".
        remover.Victim = sibling;
        var later = panel.AddComponent<Counter>();
        var child = w.CreateObject("child", panel.Transform).AddComponent<Counter>();

        panel.SetActive(false);

        Assert.False(sibling.IsAlive);
        Assert.Equal((1, 1), (later.Disables, child.Disables));
        // Exceptions in callbacks are logged and not passed on, so an empty log is what shows that
        // nothing threw on the way.
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void AnObjectDestroyedAtOnceLeavesTheObjectListAtOnce()
    {
        var w = new World();
        var go = w.CreateObject("gone");
        w.CreateObject("kept");
        w.DestroyImmediate(go);
        // No Step comes before this check, unlike with Destroy, which waits for the end of the
        // frame.
        Assert.Equal(new[] { "kept" }, w.Objects.Select(o => o.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingAPropWithPartsOffAndOnAgainAllocatesNothingAndLogLinesNobodyReadsToo(bool withLog)
    {
        var w = new World();
        w.Log.EchoToConsole = false;
        var prop = w.CreateObject("torch");
        prop.AddComponent<Counter>();
        for (int i = 0; i < 3; i++) w.CreateObject("part", prop.Transform).AddComponent<Counter>();
        // Each cycle switches off once and on once, with a frame after both so that the work of
        // either state is measured too.
        void Cycle()
        {
            prop.SetActive(false);
            w.Step(0.02f);
            prop.SetActive(true);
            w.Step(0.02f);
            if (withLog) w.Log.Info("torch switched");
        }
        // The in-memory log keeps its last lines: fill it once, so it no longer grows.
        for (int i = 0; i < w.Log.Capacity + 5; i++) Cycle();
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 50; i++) Cycle();
        });
        Assert.Equal(0, allocated);
        // One OnDisable per cycle: Capacity + 5 from warming up and 50 from the measured run.
        Assert.Equal(w.Log.Capacity + 55, prop.GetComponent<Counter>()!.Disables);
    }
}
