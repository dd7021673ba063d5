/*
 * Follows one locomotion controller through its transitions, frame by frame, with steps of 0.1 s
 * from AnimatorTestKit. A test first steps once to enter Idle, then sets parameters, which take
 * effect at the next step. The step that enters a state or starts a blend leaves the new state's
 * time at 0, and later steps add to it; the expected frame counts rest on that. Together the tests
 * cover conditions, blending, triggers, exit times, Play and faulty parameter use.
 */
namespace Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Clip lengths of 1 make normalized time equal to seconds, except for Run at 0.5. Transitions
    /// without a duration switch within one step, while Idle to Run and Swing to Idle blend.
    /// </summary>
    private const string Locomotion = """
    {
      "parameters": [
        { "name": "Speed", "type": "float" },
        { "name": "Grounded", "type": "bool", "default": true },
        { "name": "Attack", "type": "trigger" },
        { "name": "Index", "type": "int" }
      ],
      "layers": [{
        "name": "Base Layer",
        "default": "Idle",
        "states": [
          { "name": "Idle", "length": 1, "loop": true },
          { "name": "Run", "length": 0.5, "loop": true },
          { "name": "Fall", "length": 1, "loop": true },
          { "name": "Swing", "length": 1 },
          { "name": "Hit", "length": 1 }
        ],
        "transitions": [
          { "from": "Idle", "to": "Run", "conditions": [{ "parameter": "Speed", "mode": "Greater", "threshold": 0.1 }], "duration": 0.25 },
          { "from": "Run", "to": "Idle", "conditions": [{ "parameter": "Speed", "mode": "Less", "threshold": 0.1 }] },
          { "any": true, "to": "Fall", "conditions": [{ "parameter": "Grounded", "mode": "IfNot" }] },
          { "from": "Fall", "to": "Idle", "conditions": [{ "parameter": "Grounded", "mode": "If" }] },
          { "from": "Idle", "to": "Swing", "conditions": [{ "parameter": "Attack", "mode": "If" }] },
          { "from": "Swing", "to": "Idle", "hasExitTime": true, "exitTime": 0.8, "duration": 0.1 },
          { "from": "Hit", "to": "Idle", "hasExitTime": true, "exitTime": 1 }
        ]
      }]
    }
    """;

    [Fact]
    public void FloatConditionBlendsAndTheSourceStaysCurrentUntilTheBlendEnds()
    {
        var k = new AnimatorTestKit(Locomotion);
        k.Step();
        Assert.Equal("Idle", k.Current());
        k.Animator.SetFloat("Speed", 2);
        k.Step();
        Assert.True(k.Animator.IsInTransition(0));
        Assert.Equal("Idle", k.Current());
        Assert.True(k.Animator.GetNextAnimatorStateInfo(0).IsName("Run"));
        k.Step();
        Assert.Equal("Idle", k.Current());
        // One 0.1 s step into a blend of 0.25 gives 0.4.
        Assert.Equal(0.4f, k.Animator.GetTransitionWeight(0), 3);
        // These steps bring the blend to 0.2 and then 0.3 s, past its 0.25, so Run becomes
        // current.
        k.Step(2);
        Assert.Equal("Run", k.Current());
        Assert.False(k.Animator.IsInTransition(0));
        // A hash of 0 stands for no next state once the blend is over.
        Assert.Equal(0, k.Animator.GetNextAnimatorStateInfo(0).FullPathHash);
        // The destination played from the start of the blend: three frames of 0.1 s on a 0.5 s clip.
        Assert.Equal(0.6f, k.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void BoolConditionAndAnyStateTransitionDoNotRestartTheStateEveryFrame()
    {
        var k = new AnimatorTestKit(Locomotion);
        k.Step();
        k.Animator.SetBool("Grounded", false);
        k.Step();
        Assert.Equal("Fall", k.Current());
        k.Step(5);
        Assert.Equal("Fall", k.Current());
        // Five steps after entry give 0.5. If the any-state transition fired again while its
        // condition held, the time would keep falling back to 0.
        Assert.Equal(0.5f, k.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        k.Animator.SetBool("Grounded", true);
        k.Step();
        Assert.Equal("Idle", k.Current());
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatUsesItAndExitTimeEndsTheSwing()
    {
        var k = new AnimatorTestKit(Locomotion);
        k.Step();
        k.Animator.SetTrigger("Attack");
        Assert.True(k.Animator.GetBool("Attack"));
        k.Step();
        Assert.Equal("Swing", k.Current());
        Assert.False(k.Animator.GetBool("Attack"));
        // Seven steps reach 0.7, short of the 0.8 exit time. The eighth starts the 0.1 blend and
        // the ninth completes it.
        k.Step(7);
        Assert.Equal("Swing", k.Current());
        k.Step();
        Assert.True(k.Animator.IsInTransition(0));
        k.Step();
        Assert.Equal("Idle", k.Current());
    }

    [Fact]
    public void TriggerThatNoTransitionUsesStaysSetUntilOneCan()
    {
        var k = new AnimatorTestKit(Locomotion);
        k.Step();
        k.Animator.SetBool("Grounded", false);
        k.Animator.SetTrigger("Attack");
        // Both Idle to Swing and the any-state move to Fall are possible now. Fall must win, and
        // the trigger must survive because the transition taken does not use it.
        k.Step(3);
        Assert.Equal("Fall", k.Current());
        Assert.True(k.Animator.GetBool("Attack"));
        k.Animator.SetBool("Grounded", true);
        // Only one transition is taken per step here: Fall to Idle first, then the waiting trigger
        // leads to Swing on the next step.
        k.Step();
        Assert.Equal("Idle", k.Current());
        k.Step();
        Assert.Equal("Swing", k.Current());
        k.Animator.SetTrigger("Attack");
        k.Animator.ResetTrigger("Attack");
        Assert.False(k.Animator.GetBool("Attack"));
    }

    [Fact]
    public void PlaySwitchesStraightToTheStateAndTimeScaleZeroFreezesTheLayer()
    {
        var k = new AnimatorTestKit(Locomotion);
        k.Step();
        k.Animator.Play("Hit");
        k.Step();
        Assert.Equal("Hit", k.Current());
        Assert.Equal(0f, k.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        k.World.Time.TimeScale = 0;
        // Twenty frames would carry Hit well past its exit time of 1 if the time scale of 0 did
        // not stop it.
        k.Step(20);
        Assert.Equal("Hit", k.Current());
        k.World.Time.TimeScale = 1;
        // Nine steps reach 0.9 and two more pass the exit time of 1. An earlier switch would mean
        // that time had run during the freeze.
        k.Step(9);
        Assert.Equal("Hit", k.Current());
        k.Step(2);
        Assert.Equal("Idle", k.Current());
    }

    [Fact]
    public void UnknownOrMistypedParameterWarnsOnceAndChangesNothing()
    {
        var k = new AnimatorTestKit(Locomotion);
        for (int i = 0; i < 3; i++)
        {
            k.Animator.SetFloat("Sped", 1);
            k.Animator.SetFloat("Grounded", 1);
        }
        Assert.Equal(0, k.Animator.GetFloat("Sped"));
        Assert.True(k.Animator.GetBool("Grounded"));
        // Six faulty calls must give two warnings, one per parameter: 'Sped' is unknown and
        // 'Grounded' is a bool set as a float.
        Assert.Equal(2, k.World.Log.Count(LogLevel.Warning));
        Assert.True(k.World.Log.Contains(LogLevel.Warning, "'Sped' does not exist"));
        Assert.True(k.World.Log.Contains(LogLevel.Warning, "'Grounded'"));
        // A parameter set by hash must be readable by name, so both ways reach the same value.
        k.Animator.SetInteger(Engine.Animation.Animator.StringToHash("Index"), 3);
        Assert.Equal(3, k.Animator.GetInteger("Index"));
    }

    [Fact]
    public void HashIsStableAndDistinguishesNames()
    {
        Assert.Equal(Engine.Animation.Animator.StringToHash("Speed"), Engine.Animation.Animator.StringToHash("Speed"));
        Assert.NotEqual(Engine.Animation.Animator.StringToHash("Speed"), Engine.Animation.Animator.StringToHash("speed"));
        // The constant is above the largest int, so the cast needs unchecked to compile and wraps
        // to a negative number.
        Assert.Equal(unchecked((int)2166136261), Engine.Animation.Animator.StringToHash(""));
    }
}
