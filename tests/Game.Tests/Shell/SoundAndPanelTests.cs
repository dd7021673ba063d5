/*
 * Checks the SoundManager mute button and the panels that buttons open and close. Build makes a
 * sound button with two icons and runs one frame, in which the saved "Muted" entry takes effect.
 * The tests then press it and compare the icons, AudioSystem.Paused and the entry, where 1 is
 * muted and 0 is sound on. Other tests load the real scenes and tap buttons by name, so they also
 * cover how the scenes connect them.
 */
using Engine.Audio;
using Engine.Storage;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

public class SoundAndPanelTests
{
    /// <summary>
    /// The record does not dispose the world it holds, so each test puts T into a using variable.
    /// </summary>
    private sealed record Switch(TestWorld T, SoundManager Sound, Image On, Image Off, KeyValueStore Store, AudioSystem Audio);

    private static Switch Build(Action<KeyValueStore>? saved = null)
    {
        var t = new TestWorld();
        var store = t.World.Service<KeyValueStore>();
        // Entries must be written before the frame below, in which the manager takes them up. A
        // null action leaves the store empty, as on a first launch.
        saved?.Invoke(store);
        var go = t.World.CreateObject("SoundButton");
        var on = t.World.CreateObject("On", go.Transform).Add(new Image());
        var off = t.World.CreateObject("Off", go.Transform).Add(new Image());
        var sound = go.Add(new SoundManager { soundIconON = on, soundIconOFF = off });
        t.Run(1);
        return new Switch(t, sound, on, off, store, t.World.Service<AudioSystem>());
    }

    [Fact]
    public void AFirstLaunchWritesSoundOnAndShowsTheSoundOnIcon()
    {
        var s = Build();
        using var _ = s.T;
        // GetInt also gives 0 for a missing entry, so only HasKey shows that the start really
        // wrote one.
        Assert.True(s.Store.HasKey("Muted"));
        Assert.Equal(0, s.Store.GetInt("Muted"));
        Assert.False(s.Audio.Paused);
        Assert.True(s.On.Enabled);
        Assert.False(s.Off.Enabled);
        // An icon is hidden by disabling its Image, while its object stays active.
        Assert.True(s.Off.GameObject.ActiveSelf);
    }

    [Fact]
    public void EachPressFlipsTheMuteAndTheSavedEntryFollows()
    {
        var s = Build();
        using var _ = s.T;
        s.Sound.OnButtonPress();
        Assert.True(s.Audio.Paused);
        Assert.Equal(1, s.Store.GetInt("Muted"));
        Assert.False(s.On.Enabled);
        Assert.True(s.Off.Enabled);
        s.Sound.OnButtonPress();
        Assert.False(s.Audio.Paused);
        Assert.Equal(0, s.Store.GetInt("Muted"));
        Assert.True(s.On.Enabled);
    }

    [Fact]
    public void ASavedTwoIsSoundOnAndStaysTwoUntilThePress()
    {
        // 2 counts as sound on, and the start does not rewrite it. The press then goes from not
        // muted to muted and stores 1.
        var s = Build(store => store.SetInt("Muted", 2));
        using var _ = s.T;
        Assert.False(s.Sound.Muted);
        Assert.False(s.Audio.Paused);
        Assert.Equal(2, s.Store.GetInt("Muted"));
        s.Sound.OnButtonPress();
        Assert.Equal(1, s.Store.GetInt("Muted"));
    }

    [Fact]
    public void APressAfterAnotherPauseMutesFromItsOwnFlagAndTheNextPressUnpauses()
    {
        var s = Build();
        using var _ = s.T;
        // Something else pauses the audio while the manager's own flag still says not muted. The
        // press turns that flag on and sets Paused from it; flipping Paused itself would have
        // resumed the sound. The second press turns the flag off and so ends the pause.
        s.Audio.Paused = true;
        s.Sound.OnButtonPress();
        Assert.True(s.Audio.Paused);
        Assert.True(s.Off.Enabled);
        s.Sound.OnButtonPress();
        Assert.False(s.Audio.Paused);
    }

    [Fact]
    public void TheMenusSoundButtonSurvivesARestartMuted()
    {
        using var t = TestWorld.WithScene("MainMenu");
        t.Run(1);
        t.Tap("soundButton");
        // The mute reaches the new world through the stored entry, which takes effect in the frame
        // run next.
        using var next = t.Restart("MainMenu");
        next.Run(1);
        Assert.True(next.World.Service<AudioSystem>().Paused);
        Assert.True(next.World.Find("SoundOffIcon")!.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void ShowingAShownPanelOrHidingAHiddenOneChangesNothing()
    {
        using var t = new TestWorld();
        var panel = t.World.CreateObject("Panel");
        var button = t.World.CreateObject("Button").Add(new SettingsButton { Panel = panel });
        // A new object starts active, so even the first call meets a shown panel. Below, the first
        // HidePanel closes it and the second meets a hidden one.
        button.ShowPanel();
        button.ShowPanel();
        Assert.True(panel.ActiveSelf);
        button.HidePanel();
        button.HidePanel();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void TheLevelsSettingsAndInventoryPanelsOpenAndCloseAndTheInventoryShowsTheSavedCounts()
    {
        using var t = TestWorld.WithScene("Level1");
        var store = t.World.Service<KeyValueStore>();
        // Three different numbers, so a count shown in the wrong text would be noticed.
        store.SetInt("Coins", 42);
        store.SetInt("Gold", 7);
        store.SetInt("Keys", 3);
        t.Run(1);
        // Both panels start hidden, so they need the search that includes inactive objects. The
        // count texts are looked up with Find only once their panel is open.
        var settings = t.World.FindIncludingInactive("SettingsPanel")!;
        var inventory = t.World.FindIncludingInactive("InventoryPanel")!;
        Assert.False(settings.ActiveSelf);
        Assert.False(inventory.ActiveSelf);

        t.Tap("SettingsButton");
        Assert.True(settings.ActiveSelf);
        t.Tap("CloseButton");
        Assert.False(settings.ActiveSelf);

        t.Tap("InventoryButton");
        Assert.True(inventory.ActiveSelf);
        Assert.Equal("42", t.World.Find("CoinsCount")!.GetComponent<Text>()!.Value);
        Assert.Equal("7", t.World.Find("GoldCount")!.GetComponent<Text>()!.Value);
        Assert.Equal("3", t.World.Find("KeysCount")!.GetComponent<Text>()!.Value);
        // A pickup while the panel is open shows at once.
        store.SetInt("Keys", 4);
        // The text follows the store when a frame runs; the panel need not be opened again.
        t.Run(1);
        Assert.Equal("4", t.World.Find("KeysCount")!.GetComponent<Text>()!.Value);
        t.Tap("InventoryClose");
        Assert.False(inventory.ActiveSelf);
    }
}
