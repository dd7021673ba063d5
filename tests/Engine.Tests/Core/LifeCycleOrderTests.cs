/*
 * Pins down the order of component callbacks within and across frames, and the moment at which
 * destruction lands. Tracer appends its label and the callback name to one static list, and the
 * tests compare that list with the exact sequence expected. Its OnUpdate hook lets a test destroy
 * or create objects in the middle of the Update phase. Tests that use Tracer clear the list first,
 * because it keeps entries from earlier tests.
 */
namespace Engine.Tests.Core;

public class LifeCycleOrderTests
{
    private sealed class Tracer : Component
    {
        public static readonly List<string> Calls = new();
        public string Label = "";
        public int Order;
        public Action<Tracer>? OnUpdate;
        public override int ExecutionOrder => Order;
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update()
        {
            Calls.Add(Label + ".Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    [Fact]
    public void SceneObjectsAllAwakeBeforeAnyStartAndExecutionOrderSortsEachPhase()
    {
        Tracer.Calls.Clear();
        var w = new World();
        // Inside a batch no Awake runs until EndBatch, as when a scene is built as a whole.
        w.BeginBatch();
        var a = w.CreateObject("a");
        a.AddComponent(new Tracer { Label = "a1" });
        a.AddComponent(new Tracer { Label = "a2", Order = 10 });
        var b = w.CreateObject("b", a.Transform);
        b.AddComponent(new Tracer { Label = "b1", Order = -5 });
        w.CreateObject("c").SetActive(false);
        w.EndBatch();
        // Awake follows creation and ignores ExecutionOrder: b1 has order -5 and still comes last.
        // Each component gets its OnEnable right after its own Awake.
        Assert.Equal(new[] { "a1.Awake", "a1.OnEnable", "a2.Awake", "a2.OnEnable", "b1.Awake", "b1.OnEnable" }, Tracer.Calls);

        Tracer.Calls.Clear();
        w.Step(0.02f);
        // Start also keeps creation order. Update and LateUpdate sort by ExecutionOrder, lowest
        // first: b1 (-5), a1 (0), a2 (10).
        Assert.Equal(new[] { "a1.Start", "a2.Start", "b1.Start", "b1.Update", "a1.Update", "a2.Update", "b1.LateUpdate", "a1.LateUpdate", "a2.LateUpdate" }, Tracer.Calls);
    }

    [Fact]
    public void DestroyLandsAtTheEndOfTheFrameWithDisableThenDestroy()
    {
        Tracer.Calls.Clear();
        var w = new World();
        var victim = w.CreateObject("victim");
        var child = w.CreateObject("child", victim.Transform);
        child.AddComponent(new Tracer { Label = "child" });
        // Destroys its own object from inside Update, which takes the child along.
        victim.AddComponent(new Tracer { Label = "v", OnUpdate = self => self.Destroy(self.GameObject) });
        w.Step(0.02f);
        Assert.False(victim.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(w.Find("child"));
        // Both LateUpdate calls still come after the request made in v.Update. Then the child is
        // disabled and destroyed completely before its parent.
        Assert.Equal(
            new[] { "child.Awake", "child.OnEnable", "v.Awake", "v.OnEnable", "child.Start", "v.Start", "child.Update", "v.Update",
                    "child.LateUpdate", "v.LateUpdate", "child.OnDisable", "child.OnDestroy", "v.OnDisable", "v.OnDestroy" },
            Tracer.Calls);
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        var w = new World();
        var go = w.CreateObject("later");
        w.Destroy(go, 0.5f);
        // Three frames make 0.375, short of the 0.5 delay, and the fourth reaches 0.5. Multiples
        // of 0.125 are exact in a float, so rounding cannot move the deadline by a frame.
        for (int i = 0; i < 3; i++) w.Step(0.125f);
        Assert.True(go.IsAlive);
        w.Step(0.125f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void AComponentCreatedDuringUpdateWithAnEarlierOrderDoesNotMakeOthersRunTwice()
    {
        Tracer.Calls.Clear();
        var w = new World();
        bool spawned = false;
        w.CreateObject("a").AddComponent(new Tracer
        {
            Label = "a",
            OnUpdate = self =>
            {
                // Only the first Update spawns; without this flag each frame would add another
                // component.
                if (spawned) return;
                spawned = true;
                // Order -100 sorts ahead of the component now running. Inserting it into the list
                // being walked would push "a" one place back and run it a second time.
                self.World.CreateObject("early").AddComponent(new Tracer { Label = "early", Order = -100 });
            },
        });
        w.CreateObject("b").AddComponent(new Tracer { Label = "b" });
        w.Step(0.02f);
        Assert.Single(Tracer.Calls, c => c == "a.Update");
        Assert.Single(Tracer.Calls, c => c == "b.Update");
        Tracer.Calls.Clear();
        w.Step(0.02f);
        // The newcomer gets its Start in the frame after its creation, and from then on leads each
        // sorted phase.
        Assert.Equal(new[] { "early.Start", "early.Update", "a.Update", "b.Update", "early.LateUpdate", "a.LateUpdate", "b.LateUpdate" }, Tracer.Calls);
    }
}
