/*
 * Checks the order in which a world calls component callbacks when two objects are created inside
 * one batch and the world is then stepped once. Both recorders append to one shared list, so the
 * assertion compares a single interleaved sequence.
 */
namespace Engine.Tests.Core;

public class LifeCycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Label = "";
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
    }

    [Fact]
    public void BatchAwakensAllBeforeAnyStartAndLateRunsAfterEveryUpdate()
    {
        // The list is static and outlives the test instance, so it must be emptied before the
        // world makes its first callback.
        Recorder.Calls.Clear();
        var w = new World();
        w.BeginBatch();
        w.CreateObject("a").AddComponent(new Recorder { Label = "a" });
        w.CreateObject("b").AddComponent(new Recorder { Label = "b" });
        w.EndBatch();
        w.Step(1 / 60f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Calls);
    }
}
