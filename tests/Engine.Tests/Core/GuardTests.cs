/*
 * Checks that an exception in one component's callback is logged with its object, component and
 * callback name while everything else keeps running, and that using destroyed things throws a
 * MissingReferenceException. Thrower fails in the callback named by FailIn, and Worker counts its
 * own callbacks. Workers created on both sides of the faulty object show that neither earlier nor
 * later components lose a call.
 */
namespace Engine.Tests.Core;

public class GuardTests
{
    private sealed class Thrower : Component
    {
        public string FailIn = "";
        public int UpdatesDone;
        protected internal override void Awake() { if (FailIn == "Awake") throw new InvalidOperationException("awake broke"); }
        protected internal override void Start() { if (FailIn == "Start") throw new InvalidOperationException("start broke"); }
        protected internal override void FixedUpdate() { if (FailIn == "FixedUpdate") throw new InvalidOperationException("fixed broke"); }
        protected internal override void Update()
        {
            // A real null dereference, so the log must name NullReferenceException here. It leaves
            // the method before UpdatesDone is raised.
            if (FailIn == "Update") { GameObject? missing = null; _ = missing!.Name; }
            UpdatesDone++;
        }
        protected internal override void LateUpdate() { if (FailIn == "LateUpdate") throw new InvalidOperationException("late broke"); }
    }

    private sealed class Worker : Component
    {
        public int Starts, Fixed, Updates, Lates;
        protected internal override void Start() => Starts++;
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Lates++;
    }

    [Theory]
    [InlineData("Awake", "InvalidOperationException")]
    [InlineData("Start", "InvalidOperationException")]
    [InlineData("FixedUpdate", "InvalidOperationException")]
    [InlineData("Update", "NullReferenceException")]
    [InlineData("LateUpdate", "InvalidOperationException")]
    public void AThrowingCallbackIsLoggedWithObjectComponentAndCallbackAndTheOthersGoOn(string callback, string exception)
    {
        var w = new World();
        w.Log.EchoToConsole = false;
        // The batch holds back the callbacks until EndBatch, so a throwing Awake happens there
        // with all three objects in place.
        w.BeginBatch();
        var before = w.CreateObject("before").AddComponent(new Worker());
        w.CreateObject("faulty").AddComponent(new Thrower { FailIn = callback });
        var after = w.CreateObject("after").AddComponent(new Worker());
        w.EndBatch();

        // A frame of 0.02 equals one fixed step, so three frames give exactly three calls each of
        // FixedUpdate, Update and LateUpdate.
        for (int i = 0; i < 3; i++) w.Step(0.02f);

        Assert.True(w.Log.Contains(LogLevel.Error, $"{exception} in faulty (Thrower).{callback}"));
        // Start runs once per component, hence 1 beside the three 3s.
        foreach (var worker in new[] { (Worker)before, (Worker)after })
            Assert.Equal((1, 3, 3, 3), (worker.Starts, worker.Fixed, worker.Updates, worker.Lates));
        var thrower = w.Find("faulty")!.GetComponent<Thrower>()!;
        // The rest of a failed Update is skipped every frame; other callbacks keep coming.
        Assert.Equal(callback == "Update" ? 0 : 3, thrower.UpdatesDone);
        // Awake and Start run once and are not tried again after failing, so they log one error.
        // The per-frame callbacks fail anew in each of the three frames.
        Assert.Equal(callback is "Awake" or "Start" ? 1 : 3, w.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void UsingADestroyedObjectIsReportedLikeAMissingReference()
    {
        var w = new World();
        w.Log.EchoToConsole = false;
        var gone = w.CreateObject("gone");
        var user = w.CreateObject("user").AddComponent<Worker>();
        w.Destroy(gone);
        // Destroy only marks the object; it is gone after the frame ends.
        w.Step(0.02f);
        Assert.False(gone.IsAlive);
        var e = Assert.Throws<MissingReferenceException>(() => gone.AddComponent<Worker>());
        // The name must still be readable after destruction, since the message uses it.
        Assert.Contains("'gone'", e.Message);
        w.Destroy(user);
        w.Step(0.02f);
        Assert.False(user.IsAlive);
        // A destroyed component refuses even a property read, not only method calls.
        Assert.Throws<MissingReferenceException>(() => user.Transform);
    }
}
