/*
 * Tests coroutines and delayed calls by name against game time, real time, and the life of their
 * object and component. The Waiter's routines write marks that carry the frame number, so a test
 * starts a routine, steps the world by a fixed amount and compares the marks with the frames it
 * worked out. Steps are 1/8 s, which a float holds exactly, so sums such as 8 × 0.125 = 1 land on
 * the due time without rounding error.
 */
using System.Collections;
using TestSupport;

namespace Engine.Tests.Core;

[Collection(AllocationCounts.Name)]
public class RoutineTests
{
    private sealed class Waiter : Component
    {
        public readonly List<string> Marks = new();
        public IEnumerator Wait(float seconds)
        {
            Marks.Add("begin");
            yield return new WaitForSeconds(seconds);
            // The frame number is read after the wait, so the mark tells when the routine resumed
            // and not when it was started.
            Marks.Add($"after {World.Time.FrameCount}");
        }
        public IEnumerator Frames()
        {
            for (int i = 0; i < 3; i++)
            {
                Marks.Add($"frame {World.Time.FrameCount}");
                yield return null;
            }
        }
        public IEnumerator Realtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Marks.Add($"real {World.Time.FrameCount}");
        }
        public IEnumerator Outer()
        {
            // Yielding another enumerator runs it to its end before this one goes on, so "outer
            // done" must follow the last frame mark.
            yield return Frames();
            Marks.Add("outer done");
        }
        public int Called;
        /// <summary>
        /// Private on purpose of the test: Invoke has to find it by name all the same.
        /// </summary>
        private void Ping() => Called++;
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private static (World, Waiter) Make()
    {
        var w = new World();
        w.Log.EchoToConsole = false;
        return (w, w.CreateObject("waiter").AddComponent<Waiter>());
    }

    [Theory]
    // One second of game time at frames of 1/8 s: frame 8 at full speed, frame 16 at half speed, never at 0.
    [InlineData(1f, 8)]
    [InlineData(0.5f, 16)]
    [InlineData(0f, -1)]
    public void WaitForSecondsRunsOnScaledGameTime(float scale, int resumeFrame)
    {
        var (w, c) = Make();
        w.Time.TimeScale = scale;
        c.StartCoroutine(c.Wait(1f));
        // The first step runs at once, inside StartCoroutine.
        Assert.Equal(new[] { "begin" }, c.Marks);
        // 40 steps make 5 s of unscaled time, or 2.5 s at half speed, so both moving cases pass
        // their 1 s wait with room to spare.
        for (int i = 0; i < 40; i++) w.Step(0.125f);
        Assert.Equal(resumeFrame < 0 ? new[] { "begin" } : new[] { "begin", $"after {resumeFrame}" }, c.Marks);
    }

    [Fact]
    public void YieldNullWaitsOneFrameAndRealtimeWaitsIgnoreTheTimeScale()
    {
        var (w, c) = Make();
        // With the scale at 0 game time stands still, yet a null yield still resumes on the next
        // frame. The real-time wait counts the unscaled steps: 0.5 / 0.125 = 4, hence "real 4".
        w.Time.TimeScale = 0;
        c.StartCoroutine(c.Outer());
        c.StartCoroutine(c.Realtime(0.5f));
        for (int i = 0; i < 5; i++) w.Step(0.125f);
        Assert.Equal(new[] { "frame 0", "frame 1", "frame 2", "outer done", "real 4" }, c.Marks);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("destroy component")]
    [InlineData("stop all")]
    public void ARoutineEndsWithItsObjectOrComponent(string how)
    {
        var w = new World();
        var parent = w.CreateObject("parent");
        var c = w.CreateObject("waiter", parent.Transform).AddComponent<Waiter>();
        // Due at frame 4; destruction lands at the end of frame 2, deactivation at once.
        c.StartCoroutine(c.Wait(0.5f));
        // One step puts the routine in the middle of its wait before the chosen event ends it.
        w.Step(0.125f);
        switch (how)
        {
            case "deactivate": c.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": w.Destroy(c.GameObject); break;
            case "destroy component": w.Destroy(c); break;
            case "stop all": c.StopAllCoroutines(); break;
        }
        // These steps reach frame 5, one past the due frame, so a routine that was still alive
        // would have left its second mark.
        for (int i = 0; i < 4; i++) w.Step(0.125f);
        if (how.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Coming back does not bring the routine back.
            parent.SetActive(true);
            // Either the parent or the object itself was switched off, so both are switched on to
            // cover the two cases.
            c.GameObject.SetActive(true);
            for (int i = 0; i < 4; i++) w.Step(0.125f);
        }
        Assert.Equal(new[] { "begin" }, c.Marks);
        // Missing marks alone could mean a routine that is stuck; the count shows that it has left
        // the scheduler.
        Assert.Equal(0, w.Routines.RunningCount);
    }

    [Fact]
    public void DisablingTheComponentKeepsItsRoutineRunning()
    {
        var (w, c) = Make();
        c.StartCoroutine(c.Wait(0.25f));
        // Unlike deactivating the object, disabling the component leaves the wait in force, and it
        // ends at 0.25 / 0.125 = frame 2.
        c.Enabled = false;
        for (int i = 0; i < 3; i++) w.Step(0.125f);
        Assert.Equal(new[] { "begin", "after 2" }, c.Marks);
    }

    [Fact]
    public void DelayedCallByNameRunsOnGameTimeAndIsCancelledByDestroy()
    {
        var (w, c) = Make();
        c.Invoke("Ping", 0.25f);
        c.Invoke("Ping", 0.5f);
        c.Invoke("Boom", 0.125f);
        // A name that matches no method is logged during this call, before any step; Boom's
        // exception is logged only once its delay has run out.
        c.Invoke("NoSuchMethod", 0.125f);
        Assert.True(w.Log.Contains(LogLevel.Error, "NoSuchMethod"));
        w.Step(0.125f);
        Assert.True(w.Log.Contains(LogLevel.Error, "InvalidOperationException in waiter (Waiter).Boom: boom"));
        Assert.Equal(0, c.Called);
        w.Step(0.125f);
        Assert.Equal(1, c.Called);
        // The second Ping is still pending here, due at 0.5 s or step 4. The steps below go past
        // that, so an unchanged count proves the cancellation.
        w.Destroy(c);
        for (int i = 0; i < 4; i++) w.Step(0.125f);
        Assert.Equal(1, c.Called);

        var (w2, c2) = Make();
        w2.Time.TimeScale = 0;
        c2.Invoke("Ping", 0.125f);
        for (int i = 0; i < 4; i++) w2.Step(0.125f);
        Assert.Equal(0, c2.Called);
        // The call never came due while time stood still, so it is still pending. Cancelling
        // before the scale returns to 1 makes the final zero a test of CancelInvoke and not of the
        // pause.
        c2.CancelInvoke();
        w2.Time.TimeScale = 1;
        for (int i = 0; i < 4; i++) w2.Step(0.125f);
        Assert.Equal(0, c2.Called);
    }

    [Fact]
    public void ArmingAndRunningDelayedCallsAllocatesNothingOnceWarm()
    {
        var (w, c) = Make();
        void Cycle()
        {
            c.Invoke("Ping", 0.125f);
            w.Step(0.125f);
            w.Step(0.125f);
        }
        // Eight unmeasured cycles come first so that one-time allocations are not counted. Ping
        // runs once a cycle, which gives 8 + 20 = 28 calls at the end.
        for (int i = 0; i < 8; i++) Cycle();
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 20; i++) Cycle();
        });
        Assert.Equal(0, allocated);
        Assert.Equal(28, c.Called);
    }
}
