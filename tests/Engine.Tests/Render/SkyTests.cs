/*
 * Checks which Sky component RenderSettings reports as live, and the colour a sky gives at an
 * angle above or below the horizon. The first test changes one world's components and reads
 * settings.Sky after each change; the others call ColorAt directly on a lone sky.
 */
using Engine.Rendering;

namespace Engine.Tests.Render;

public class SkyTests
{
    [Fact]
    public void TheLiveSkyIsTheFirstEnabledOneAndGoesWithItsObject()
    {
        var w = new World();
        var settings = w.Service<RenderSettings>();
        Assert.Null(settings.Sky);
        var a = w.CreateObject("a").AddComponent<Sky>();
        var b = w.CreateObject("b").AddComponent<Sky>();
        Assert.Same(a, settings.Sky);
        a.Enabled = false;
        Assert.Same(b, settings.Sky);
        b.GameObject.SetActive(false);
        Assert.Null(settings.Sky);
        // Re-enabling a gives ClearScene a live sky to remove; otherwise the last check would pass
        // without it.
        a.Enabled = true;
        w.ClearScene();
        Assert.Null(settings.Sky);
    }

    /// <summary>
    /// Black to white makes the red channel equal to the blend fraction. The blend is not linear:
    /// 12.5 of 50 degrees is a quarter of the height but gives 0.5, as a square root would. From 50
    /// degrees up it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(12.5f, 0.5f)]
    public void TheGradientRunsFromTheHorizonToTheZenith(float degrees, float towardsZenith)
    {
        var sky = new World().CreateObject("sky").AddComponent<Sky>();
        sky.HorizonColor = new Color(0, 0, 0);
        sky.ZenithColor = new Color(1, 1, 1);
        sky.GradientHeight = 50;
        Assert.Equal(towardsZenith, sky.ColorAt(degrees).R, 3);
    }

    [Theory]
    [InlineData(-5f, 50f)]
    [InlineData(float.NaN, 50f)]
    [InlineData(10f, 0f)]
    [InlineData(10f, float.NaN)]
    public void BelowTheHorizonOrWithABrokenHeightTheColourStaysSound(float degrees, float height)
    {
        var sky = new World().CreateObject("sky").AddComponent<Sky>();
        sky.GradientHeight = height;
        var c = sky.ColorAt(degrees);
        Assert.True(float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B));
        // NaN compares false with 0, so it skips this check and is expected to give the horizon
        // colour instead.
        if (degrees < 0) Assert.Equal(sky.GroundColor, c);
        if (float.IsNaN(degrees)) Assert.Equal(sky.HorizonColor, c);
    }
}
