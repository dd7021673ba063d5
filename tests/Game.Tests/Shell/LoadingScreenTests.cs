/*
 * Tests the loading screen from the arithmetic behind its bar up to a full load that switches
 * scenes. Raw progress is stretched so that 0.9 fills the bar, and the new scene may go live once
 * the bar shows 90 %. The full run reads bar, label and load operation frame by frame until the
 * active scene changes. The remaining tests use a small scene with one loader, whose known start
 * values reveal whether anything was touched.
 */
using Engine;
using Engine.Content;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public class LoadingScreenTests
{
    /// <summary>
    /// The bar is raw / 0.9 held between 0 and 1: 0.45 / 0.9 = 0.5, and 1 / 0.9 is cut to 1.
    /// Activation depends on the shown value, so it already begins at raw 0.81, since 0.81 / 0.9 =
    /// 0.9; 0.8 gives 89 % and is not enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, false)]
    [InlineData(0.45f, 0.5f, 50, false)]
    [InlineData(0.8f, 0.8888889f, 89, false)]
    [InlineData(0.81f, 0.9f, 90, true)]
    [InlineData(0.9f, 1f, 100, true)]
    [InlineData(1f, 1f, 100, true)]
    [InlineData(-0.2f, 0f, 0, false)]
    public void RawProgressGivesTheBarThePercentAndTheActivation(float raw, float bar, int percent, bool activates)
    {
        float shown = SceneAsss.ShownProgress(raw);
        Assert.Equal(bar, shown, 5);
        Assert.Equal(percent, SceneAsss.Percent(shown));
        Assert.Equal(activates, shown >= 0.9f);
    }

    /// <summary>
    /// Halves are rounded to the even neighbour: 12.5 becomes 12 while 13.5 becomes 14.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.135f, 14)]
    public void AHalfPercentGoesToTheEvenNumber(float shown, int percent) => Assert.Equal(percent, SceneAsss.Percent(shown));

    [Fact]
    public void TheLoadingSceneShowsARisingBarAndGoesLiveOnlyOnceNinetyPercentIsShown()
    {
        using var t = TestWorld.WithScene("LoadingLevel1");
        t.Run(1);
        var loader = t.World.FindObjectOfType<SceneAsss>()!;
        var bar = loader.progressBar;
        var label = loader.progressText;
        var op = loader.LoadOperation!;
        var scenes = t.World.Service<SceneManager>();
        // The first step ran inside StartLoad, on the first frame, before the load's own first step.
        Assert.Equal("Loading 0 %", label.Value);

        var fills = new List<float>();
        int frames = 0;
        // The bar and label belong to the loading scene, so they are read only while it is active.
        // The frame limit ends the loop if the load never completes.
        while (scenes.ActiveSceneName == "LoadingLevel1" && frames++ < 2000)
        {
            fills.Add(bar.FillAmount);
            Assert.Matches(@"^Loading \d{1,3} %$", label.Value);
            // Allowed exactly from the step that showed 90 % on.
            Assert.Equal(bar.FillAmount >= 0.9f, op.AllowSceneActivation);
            // Stopping time before each frame shows two things: loading goes on without scaled
            // time, and the loader puts the scale back to 1 itself.
            t.World.Time.TimeScale = 0f;
            t.Run(1);
            // Each loading step sets normal speed again, whatever another component set.
            if (scenes.ActiveSceneName == "LoadingLevel1") Assert.Equal(1f, t.World.Time.TimeScale);
        }

        Assert.Equal("Level1", scenes.ActiveSceneName);
        // Long enough to be seen, in many real steps, never going back.
        Assert.True(fills.Count >= 30, $"only {fills.Count} frames of loading");
        // Counting different values rules out a bar that waits for many frames and then jumps.
        Assert.True(fills.Distinct().Count() >= 20, $"only {fills.Distinct().Count()} different bar values");
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1]);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void WithoutGoStartLoadNothingLoadsAndNothingChanges()
    {
        using var t = LoaderWorld("Level1", goStartLoad: false, out var loader);
        t.Run(20);
        Assert.Null(loader.LoadOperation);
        // The fill and the text still hold what LoaderWorld gave them, so the loader did not write
        // to either, and no routine is left running.
        Assert.Equal(0.3f, loader.progressBar.FillAmount);
        Assert.Equal("before", loader.progressText.Value);
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    [Fact]
    public void AMissingSceneIsReportedAndLeavesBarAndLabelUntouched()
    {
        using var t = LoaderWorld("NoSuchLevel", goStartLoad: true, out var loader);
        t.Run(5);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "Scene 'NoSuchLevel' cannot be loaded"));
        Assert.Equal(0.3f, loader.progressBar.FillAmount);
        Assert.Equal("before", loader.progressText.Value);
        // The routine has to end after the failed start; otherwise it would go on polling a load
        // that does not exist.
        Assert.Equal(0, t.World.Routines.RunningCount);
    }

    [Fact]
    public void ALoadThatEndsStopsTheRoutineAndActivateBeforeAnyLoadIsAnError()
    {
        using var t = LoaderWorld("Level1", goStartLoad: false, out var loader);
        // Called by name through the binding helper, which turns the failure into a log entry that
        // can be checked, instead of an exception in the test.
        BoundCall.Invoke(loader, nameof(SceneAsss.ActivateScene));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "No scene load has been started"));

        // Started by hand because the flag is off, and no frame runs before the next load. The
        // operation is therefore still pending when the other scene replaces the loader's.
        loader.StartLoad();
        // Another load goes live first: the held one is cancelled and reports done.
        Assert.True(t.World.Service<SceneManager>().LoadScene("MainMenu").Ok);
        Assert.True(loader.LoadOperation!.IsDone);
        Assert.Equal("MainMenu", t.World.Service<SceneManager>().ActiveSceneName);
    }

    // A small scene holding only a loader whose bar and label start at known values.
    private static TestWorld LoaderWorld(string sceneName, bool goStartLoad, out SceneAsss loader)
    {
        var t = TestWorld.WithScene("MainMenu");
        // Empties the loaded menu but keeps its world, so scene names such as Level1 can still be
        // resolved by the loader.
        t.World.ClearScene();
        var go = t.World.CreateObject("Loader");
        var bar = t.World.CreateObject("Bar", go.Transform).Add(new Image { FillAmount = 0.3f });
        var label = t.World.CreateObject("Label", go.Transform).Add(new Text { Value = "before" });
        loader = go.Add(new SceneAsss { progressBar = bar, progressText = label, sceneName = sceneName, goStartLoad = goStartLoad });
        return t;
    }
}
