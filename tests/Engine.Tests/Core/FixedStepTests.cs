namespace Engine.Tests.Core;

public class FixedStepTests
{
    private sealed class Stepper : Component
    {
        public int Steps;
        public readonly List<float> Deltas = new();
        public readonly List<int> PerFrame = new();
        protected internal override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(World.Time.DeltaTime);
        }
        protected internal override void Update() => PerFrame.Add(Steps);
    }

    [Theory]
    // frame time, time scale, frames, fixed steps in all, game time at the end
    [InlineData(0.01f, 1f, 10, 5, 0.1f)]
    [InlineData(0.02f, 1f, 10, 10, 0.2f)]
    [InlineData(0.05f, 1f, 10, 25, 0.5f)]
    // A half-second frame is cut to a third of a second; the catch-up stops at ten steps and drops the rest.
    [InlineData(0.5f, 1f, 3, 30, 1f)]
    // At half speed the steps stay 0.02 of game time long and come half as often.
    [InlineData(0.02f, 0.5f, 10, 5, 0.1f)]
    [InlineData(0.02f, 0f, 10, 0, 0f)]
    public void FixedStepsFollowGameTimeWithACatchUpCap(float frame, float scale, int frames, int steps, float gameTime)
    {
        var w = new World();
        w.Time.TimeScale = scale;
        var s = w.CreateObject("s").AddComponent<Stepper>();
        for (int i = 0; i < frames; i++) w.Step(frame);
        Assert.Equal(steps, s.Steps);
        Assert.Equal(gameTime, w.Time.Time, 4);
        Assert.All(s.Deltas, d => Assert.Equal(0.02f, d, 6));
        Assert.True(s.PerFrame[^1] == steps);
        Assert.Equal(frames, w.Time.FrameCount);
    }

    [Fact]
    public void FrameDeltaInsideUpdateIsScaledAndTheUnscaledOneIsNot()
    {
        var w = new World();
        w.Time.TimeScale = 0.5f;
        w.Step(0.1f);
        Assert.Equal((0.05f, 0.1f), (w.Time.DeltaTime, w.Time.UnscaledDeltaTime));
    }
}
