/*
 * Follows the player's way through the shell: Play, saved scenes, level select, quitting and the
 * way back to the menu. The tests tap buttons by name in real scenes or call the component behind
 * them, and then ask the scene manager which scene is active. Progress is kept in the key-value
 * store under SavedScene, which outlives a restart, and Play prefers that entry to the first
 * level. Loading screens need many frames, so tests that go through one wait for the target scene.
 */
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public class MainMenuTests
{
    /// <summary>
    /// Runs frame by frame until the scene is active, then asserts it. After 2000 frames it gives
    /// up, so a stuck load fails with the name of the scene it stayed in.
    /// </summary>
    private static void RunUntilLive(TestWorld t, string scene)
    {
        var scenes = t.World.Service<SceneManager>();
        for (int i = 0; i < 2000 && scenes.ActiveSceneName != scene; i++) t.Run(1);
        Assert.Equal(scene, scenes.ActiveSceneName);
    }

    [Fact]
    public void PlayOnAFirstLaunchGoesThroughTheLoadingScreenToTheFirstLevelAndAfterARestartContinues()
    {
        using var t = TestWorld.WithScene("MainMenu");
        t.Tap("playButton");
        Assert.Equal("LoadingLevel1", t.World.Service<SceneManager>().ActiveSceneName);
        RunUntilLive(t, "Level1");

        // The loading scene stored itself, so Play comes back through it.
        using var next = t.Restart("MainMenu");
        Assert.Equal("LoadingLevel1", next.World.Service<KeyValueStore>().GetString("SavedScene"));
        next.Tap("playButton");
        Assert.Equal("LoadingLevel1", next.World.Service<SceneManager>().ActiveSceneName);
        Assert.Empty(next.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
    }

    [Fact]
    public void PlayLoadsTheSavedSceneRatherThanTheFirstLevelWhenOneIsSaved()
    {
        using var t = TestWorld.WithScene("MainMenu");
        // A scene that is neither the first level nor a loading screen, so reaching it can only
        // come from the saved entry.
        t.World.Service<KeyValueStore>().SetString("SavedScene", "MoversDemo");
        t.Tap("playButton");
        Assert.Equal("MoversDemo", t.World.Service<SceneManager>().ActiveSceneName);
    }

    [Fact]
    public void LoadSavedSceneWithoutAnEntryDoesNothingAndAfterSaveCurrentSceneLoadsThatScene()
    {
        using var t = TestWorld.WithScene("MoversDemo");
        var save = t.World.CreateObject("Saver").Add(new Save());
        save.LoadSavedScene();
        // Runs a frame so that a load wrongly requested by the call would have time to show.
        t.Run(1);
        Assert.Equal("MoversDemo", t.World.Service<SceneManager>().ActiveSceneName);

        save.SaveCurrentScene();
        Assert.True(t.World.Log.Contains(LogLevel.Info, "MoversDemo"));
        Assert.True(t.World.Service<SceneManager>().LoadScene("MainMenu").Ok);
        // The first Save went away with its scene, so the menu's own one is used. That it finds
        // the entry shows that the name is held in the store and not in the component.
        var menuSave = t.World.FindObjectOfType<Save>()!;
        menuSave.LoadSavedScene();
        t.Run(1);
        Assert.Equal("MoversDemo", t.World.Service<SceneManager>().ActiveSceneName);
    }

    [Fact]
    public void EveryLevelOfTheLevelSelectLoadsThroughItsLoadingScreen()
    {
        using var t = TestWorld.WithScene("MainMenu");
        var catalog = t.World.Service<ContentCatalog>();
        var buttons = new List<Button>();
        t.World.FindIncludingInactive("LevelSelect")!.GetComponentsInChildren(buttons, includeInactive: true);
        // Reads the scene index bound to each button and turns it into a name, without pressing
        // anything. Inactive objects are included because the panel may be hidden when the menu
        // opens.
        var targets = buttons.SelectMany(b => b.OnClick.Bindings).Where(b => b.Method == nameof(LevelsLoad.ExitMainMenu))
            .Select(b => catalog.SceneName((int)b.Argument!)).ToList();
        // Loading screens begin with "Loading" and so do not match the prefix.
        var levels = Enumerable.Range(0, catalog.SceneCount).Select(i => catalog.SceneName(i)!).Where(n => n.StartsWith("Level", StringComparison.Ordinal)).ToList();
        // Without this check two empty lists would count as equal below. The comparison also fixes
        // the order: buttons have to follow the catalog.
        Assert.NotEmpty(levels);
        Assert.Equal(levels.Select(l => "Loading" + l), targets);
    }

    [Fact]
    public void EscapeHeldForManyFramesQuitsOnceFromTheFrameItWentDown()
    {
        using var t = TestWorld.WithScene("MainMenu");
        // Only the key going down is scripted, with no release, so it stays held for the rest of
        // the run. The first eight frames end before it.
        t.Script.At(10).Down.Add(Key.Escape);
        t.Run(8);
        Assert.False(t.World.QuitRequested);
        t.Run(60);
        Assert.True(t.World.QuitRequested);
        Assert.Single(t.World.FindObjectsOfType<exitgame>());
    }

    [Fact]
    public void EscapeInALevelDoesNotQuitAndTheSettingsPanelLeadsBackToTheMenu()
    {
        using var t = TestWorld.WithScene("Level1");
        t.Script.At(3).Down.Add(Key.Escape);
        t.Run(10);
        Assert.False(t.World.QuitRequested);
        t.Tap("SettingsButton");
        t.Tap("MainMenuButton");
        Assert.Equal("MainMenu", t.World.Service<SceneManager>().ActiveSceneName);

        // The second way back, called directly on the component: it leads to the menu from another
        // level as well, and without a frame in between.
        Assert.True(t.World.Service<SceneManager>().LoadScene("Level2").Ok);
        t.World.FindObjectOfType<MainMenu>()!.LoadFixedScene();
        Assert.Equal("MainMenu", t.World.Service<SceneManager>().ActiveSceneName);
    }
}
