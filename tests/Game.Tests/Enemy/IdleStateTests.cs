/*
 * Runs each idle state inside a small flag controller and checks when it raises the chase and
 * patrol flags. The distance test uses ordinary frames, while the waiting tests use half-second
 * steps, which add up without rounding and so hit the time limit exactly. In both cases the first
 * step only enters the state and the checks count from the one after it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemy;

public class IdleStateTests
{
    private static readonly string[] Kinds = ["IdleBehaviour", "IdleBehaviourBig", "IdleBehaviour2", "IdleBehaviour3"];

    public static TheoryData<string> Kind() => new(Kinds);

    public static TheoryData<string, float, float, bool> Distances()
    {
        var data = new TheoryData<string, float, float, bool>();
        foreach (var k in Kinds)
        {
            data.Add(k, 10f, 0f, false);
            data.Add(k, 9.99f, 0f, true);
            data.Add(k, 8f, 7f, false); // about 10.63 units away
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Distances))]
    public void OnlyAPlayerStrictlyInsideTenUnitsHeightIncludedRaisesTheChaseFlag(string kind, float x, float y, bool chases)
    {
        using var t = new TestWorld();
        t.Target(new Vector3(x, y, 0));
        var e = t.Enemy(t.FlagController(kind), Vector3.Zero);
        t.Run(2); // entry, then the first per-frame step
        Assert.Equal(chases, e.Chase);
        Assert.False(e.Patrol);
        Assert.False(e.Attack);
    }

    [Theory]
    [MemberData(nameof(Kind))]
    public void ThePatrolFlagRisesOnTheEleventhHalfSecondStepAndTheWaitRestartsOnReentry(string kind)
    {
        using var t = new TestWorld();
        t.Target(new Vector3(50, 0, 0));
        var e = t.Enemy(t.FlagController(kind), Vector3.Zero);
        t.RunSteps(1, 0.5f); // entry
        t.RunSteps(10, 0.5f);
        Assert.False(e.Patrol); // exactly 5 s
        // The limit must be passed, not just reached: ten steps after entry make 5.0 s, and this
        // one makes 5.5 s.
        t.RunSteps(1, 0.5f);
        Assert.True(e.Patrol);

        // The state's own rise has to be cleared by hand, or the second wait would find the flag
        // already up. Playing another state and coming back then forces a fresh entry.
        e.Animator!.SetBool("PatrolFlag", false);
        e.Animator.Play("Other");
        t.RunSteps(1, 0.5f);
        e.Animator.Play("S");
        t.RunSteps(1, 0.5f);
        t.RunSteps(10, 0.5f);
        Assert.False(e.Patrol);
        t.RunSteps(1, 0.5f);
        Assert.True(e.Patrol);
        Assert.False(e.Chase);
    }

    [Fact]
    public void WithoutAPlayerTheWaitStillEndsButTheChaseIsNeverRaised()
    {
        using var t = new TestWorld();
        var e = t.Enemy(t.FlagController("IdleBehaviour"), Vector3.Zero);
        // One entry and twelve counted steps, 6 s in all, so the wait is over although both entry
        // and update log errors.
        t.RunSteps(13, 0.5f);
        Assert.True(e.Patrol);
        Assert.False(e.Chase);
        Assert.True(t.World.Log.Count(LogLevel.Error) >= 2);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "IdleBehaviour.OnStateEnter"));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "IdleBehaviour.OnStateUpdate"));
    }
}
