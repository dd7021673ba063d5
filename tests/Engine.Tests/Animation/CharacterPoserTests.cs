/*
 * Drives CharacterPoser through a running animator and reads the result off the transforms it
 * poses. Build wires a body, two legs and an arm to a poser on the test kit's object; each test
 * then sets parameters or plays a state, steps the kit, and only afterwards looks at local
 * rotations. A kit step is 0.1 s, so step counts stand for points in the one-second clips.
 */
using System.Numerics;
using Engine.Animation;
using TestSupport;

namespace Engine.Tests.Animation;

[Collection(AllocationCounts.Name)]
public class CharacterPoserTests
{
    /// <summary>
    /// Swing and SwingOnAndOn differ only in looping. Neither has a way out but the any-state
    /// transition to Die, so a swing stays current past its end until a test acts.
    /// </summary>
    private const string Controller = """
    {
      "parameters": [ { "name": "Speed", "type": "float" }, { "name": "Dead", "type": "bool" } ],
      "layers": [{ "name": "Base", "default": "Move",
        "states": [
          { "name": "Move", "length": 1, "loop": true, "pose": "walk" },
          { "name": "Swing", "length": 1, "pose": "swing", "poseVariant": 0 },
          { "name": "SwingOnAndOn", "length": 1, "loop": true, "pose": "swing", "poseVariant": 0 },
          { "name": "Die", "length": 1, "pose": "death" } ],
        "transitions": [ { "any": true, "to": "Die", "conditions": [ { "parameter": "Dead", "mode": "If" } ], "duration": 0.2 } ] }]
    }
    """;

    private sealed record Rig(AnimatorTestKit Kit, CharacterPoser Poser, Transform Body, Transform LeftLeg, Transform RightLeg, Transform RightArm);

    private static Rig Build()
    {
        var k = new AnimatorTestKit(Controller);
        var body = k.World.CreateObject("Body", k.Object.Transform).Transform;
        // The body starts at height 1, so the 0.3 the death test expects has to come from the
        // pose.
        body.LocalPosition = new Vector3(0, 1, 0);
        var legL = k.World.CreateObject("LegL", body).Transform;
        var legR = k.World.CreateObject("LegR", body).Transform;
        var arm = k.World.CreateObject("ArmR", body).Transform;
        var poser = k.Object.AddComponent<CharacterPoser>();
        poser.Body = body;
        poser.LeftLeg = legL;
        poser.RightLeg = legR;
        poser.RightArm = arm;
        poser.SpeedParameter = "Speed";
        return new Rig(k, poser, body, legL, legR, arm);
    }

    /// <summary>
    /// A signed angle about X in degrees: legs swinging opposite ways must read as walk and -walk,
    /// not as 20 and 340.
    /// </summary>
    private static float Pitch(Transform t) => MathUtil.DeltaAngle(0, MathUtil.ToEuler(t.LocalRotation).X);

    [Fact]
    public void StandingStillKeepsTheLegsAtRestAndWalkingSwingsThemOppositeWaysHarderWhenRunning()
    {
        var r = Build();
        r.Kit.Step(3);
        Assert.Equal(0, Pitch(r.LeftLeg), 3);
        r.Kit.Animator.SetFloat("Speed", 2);
        r.Kit.Step(2);
        float walk = Pitch(r.LeftLeg);
        Assert.True(MathF.Abs(walk) > 10);
        Assert.Equal(-walk, Pitch(r.RightLeg), 2);
        r.Kit.Animator.SetFloat("Speed", 5.335f);
        // Ten steps are one whole pass of Move, so both readings are taken at the same clip time
        // and differ by speed.
        r.Kit.Step(10);
        Assert.True(MathF.Abs(Pitch(r.LeftLeg)) > MathF.Abs(walk));
    }

    [Fact]
    public void SwingRaisesTheArmAndDeathLaysTheBodyDownAfterABlend()
    {
        var r = Build();
        r.Kit.Step();
        r.Kit.Animator.Play("Swing");
        r.Kit.Step(4);
        // Wind-up: the hand is high over the shoulder.
        Assert.True(Vector3.Transform(-Vector3.UnitY, r.RightArm.LocalRotation).Y > 0.9f);
        r.Kit.Animator.SetBool("Dead", true);
        // The first step starts the 0.2 s blend and the second is 0.1 s into it, so the transition
        // is still running; twelve more carry Die past its end.
        r.Kit.Step(2);
        Assert.True(r.Kit.Animator.IsInTransition(0));
        r.Kit.Step(12);
        // Fallen on its back: the body's up axis points backward.
        var up = Vector3.Transform(Vector3.UnitY, r.Body.LocalRotation);
        Assert.True(Vector3.Distance(up, -Vector3.UnitZ) < 0.01f);
        Assert.Equal(0.3f, r.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void ALoopingSwingWindsUpAgainInEveryRoundAndAOnceOnlySwingStaysDown()
    {
        var r = Build();
        r.Kit.Step();
        r.Kit.Animator.Play("SwingOnAndOn");
        r.Kit.Step(1);
        float start = r.Kit.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // Well into the third round, at the same point of the wind-up as the first round's fourth step.
        while (r.Kit.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 2 + start) r.Kit.Step();
        r.Kit.Step(3);
        Assert.True(Vector3.Transform(-Vector3.UnitY, r.RightArm.LocalRotation).Y > 0.9f);
        // Swing does not loop, yet the wait below needs its normalized time to keep counting past
        // 1; the hand must still hang down at 2.1 lengths.
        r.Kit.Animator.Play("Swing");
        r.Kit.Step(1);
        while (r.Kit.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 2.1f) r.Kit.Step();
        Assert.True(Vector3.Transform(-Vector3.UnitY, r.RightArm.LocalRotation).Y < -0.9f);
    }

    [Fact]
    public void PosingIsDeterministicAndAllocatesNothing()
    {
        var a = Build();
        var b = Build();
        a.Kit.Animator.SetFloat("Speed", 3);
        b.Kit.Animator.SetFloat("Speed", 3);
        a.Kit.Step(20);
        b.Kit.Step(20);
        // Exact equality, no tolerance: two separate worlds given the same input must agree.
        Assert.Equal(a.LeftLeg.LocalRotation, b.LeftLeg.LocalRotation);
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            a.Kit.Step(50);
        });
        Assert.Equal(0, allocated);
    }
}
