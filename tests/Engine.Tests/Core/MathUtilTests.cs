namespace Engine.Tests.Core;

public class MathUtilTests
{
    // A smoothed value that has settled on its target while the game is paused (time scale 0, so every step is 0 s)
    // must come back from the pause still settled, not as NaN for the rest of the run.
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 90f)]
    [InlineData(true, 359f)]
    public void ASettledValueSurvivesPausedFramesAndMovesOnAfterThem(bool angle, float target)
    {
        float value = target, velocity = 0f;
        for (int frame = 0; frame < 3; frame++)
            value = Damp(angle, value, target, ref velocity, 0f);
        Assert.Equal(target, value);
        Assert.Equal(0f, velocity);

        float next = target + 10f;
        for (int frame = 0; frame < 120; frame++)
            value = Damp(angle, value, next, ref velocity, 1f / 60f);
        Assert.True(float.IsFinite(value) && float.IsFinite(velocity));
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(value, next)), 0f, 0.05f);
    }

    private static float Damp(bool angle, float current, float target, ref float velocity, float dt) => angle
        ? MathUtil.SmoothDampAngle(current, target, ref velocity, 0.12f, float.PositiveInfinity, dt)
        : MathUtil.SmoothDamp(current, target, ref velocity, 0.12f, float.PositiveInfinity, dt);
}
