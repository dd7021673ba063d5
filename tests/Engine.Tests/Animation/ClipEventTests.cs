/*
 * Checks how an animator delivers clip events: by calling the method named in the controller on
 * components beside it, with the clip's weight at that moment. The small components here are the
 * receivers, one recording, one counting and one throwing. Each test adds the ones it needs to the
 * kit's object, then steps 0.1 s at a time, so an event is heard in the step that passes its time.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class ClipEventTests
{
    private sealed class StepListener : Component
    {
        public readonly List<(string What, float Weight, int Frame)> Heard = new();
        public void OnFootstep(AnimationEvent e) => Heard.Add(($"step{e.IntParameter}", e.AnimatorClipInfo.Weight, World.Time.FrameCount));
        public void OnLand(AnimationEvent e) => Heard.Add(("land", e.AnimatorClipInfo.Weight, World.Time.FrameCount));
    }

    /// <summary>
    /// Used where bytes are counted: StepListener builds a string and grows a list, which would
    /// show up as allocations.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Count;
        public void OnFootstep(AnimationEvent e) => Count++;
    }

    private sealed class Crasher : Component
    {
        /// <summary>
        /// A receiver may leave out the event argument: the test below finds this throw in the log,
        /// so the method was called.
        /// </summary>
        public void OnFootstep() => throw new InvalidOperationException("no clips");
    }

    /// <summary>
    /// No receiver here has a Breathe method, which gives the missing-receiver case. Walk lasts one
    /// second, so its event times read as seconds as well.
    /// </summary>
    private const string Controller = """
    {
      "parameters": [ { "name": "Stop", "type": "bool" } ],
      "layers": [{ "name": "Base", "default": "Walk",
        "states": [ { "name": "Walk", "length": 1, "loop": true }, { "name": "Idle", "length": 1, "loop": true }, { "name": "Land", "length": 0.5 } ],
        "transitions": [
          { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "Stop", "mode": "If" } ], "duration": 0.4 },
          { "from": "Idle", "to": "Land", "conditions": [ { "parameter": "Stop", "mode": "IfNot" } ] },
          { "from": "Land", "to": "Walk", "hasExitTime": true, "exitTime": 1, "duration": 0.2 } ] }],
      "events": [
        { "clip": "Walk", "time": 0.25, "function": "OnFootstep", "int": 1 },
        { "clip": "Walk", "time": 0.75, "function": "OnFootstep", "int": 2 },
        { "clip": "Land", "seconds": 0, "function": "OnLand" },
        { "clip": "Idle", "time": 0.5, "function": "Breathe" }
      ]
    }
    """;

    [Fact]
    public void LoopingClipFiresEachEventOncePerPassWithFullWeight()
    {
        var k = new AnimatorTestKit(Controller);
        var ears = k.Object.AddComponent<StepListener>();
        // 2.1 s passes 0.25, 0.75, 1.25 and 1.75, and stops short of the next event at 2.25.
        k.Step(21);
        Assert.Equal(["step1", "step2", "step1", "step2"], ears.Heard.Select(h => h.What));
        Assert.All(ears.Heard, h => Assert.Equal(1f, h.Weight));
        Assert.Equal(ears.Heard.Count, ears.Heard.Select(h => h.Frame).Distinct().Count());
    }

    [Fact]
    public void EventDuringABlendCarriesTheBlendShareAndAnEventAtTheStartOfAClipFires()
    {
        var k = new AnimatorTestKit(Controller);
        var ears = k.Object.AddComponent<StepListener>();
        k.Step(6);
        ears.Heard.Clear();
        k.Animator.SetBool("Stop", true);
        k.Step(4);
        // Walk is at 0.6 when the blend starts; the step at 0.75 comes 0.2 s into a 0.4 s blend.
        var step = Assert.Single(ears.Heard);
        Assert.Equal("step2", step.What);
        Assert.Equal(0.5f, step.Weight, 3);
        // These two steps let the 0.4 s blend finish, so Idle plays alone before Stop is cleared.
        // Idle to Land has no duration, hence the full weight of 1.
        k.Step(2);
        ears.Heard.Clear();
        k.Animator.SetBool("Stop", false);
        k.Step(2);
        Assert.Equal(("land", 1f), (ears.Heard.Single().What, ears.Heard.Single().Weight));
    }

    [Fact]
    public void MissingReceiverIsReportedOnceAndAThrowingOneDoesNotStopTheOthers()
    {
        var k = new AnimatorTestKit(Controller);
        k.Object.AddComponent<Crasher>();
        var ears = k.Object.AddComponent<StepListener>();
        k.Step(12);
        Assert.Equal(2, ears.Heard.Count);
        Assert.Equal(2, k.World.Log.Lines.Count(l => l.Message.Contains("InvalidOperationException in Hero (Crasher).OnFootstep")));
        k.Animator.SetBool("Stop", true);
        // Four seconds take Idle past its 0.5 mark several times, yet one error line is expected.
        k.Step(40);
        Assert.Equal(1, k.World.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("'Breathe'")));
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var k = new AnimatorTestKit(Controller);
        var counter = k.Object.AddComponent<StepCounter>();
        int frame = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++, frame++)
            {
                // Twenty frames on and twenty off lead through Walk, Idle, Land and back. Since
                // frame carries on between calls and 80 is two rounds, each window starts at the
                // same point.
                k.Animator.SetBool("Stop", frame % 40 < 20);
                k.World.Step(AnimatorTestKit.Frame);
                _ = k.Animator.GetCurrentAnimatorStateInfo(0).IsName("Walk");
            }
        }
        // One round of every transition first, so nothing is measured that runs only once; each window is two rounds.
        Frames(80);
        Assert.Equal(0, SteadyAllocation.Least(5, () => Frames(80)));
        // Guards against a zero that only means no event was fired.
        Assert.True(counter.Count > 4);
    }
}
