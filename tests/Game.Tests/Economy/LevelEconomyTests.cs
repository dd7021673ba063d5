/*
 * Runs the shipped levels inside TestWorld and checks the money side of play: the upgrade shop,
 * the pickups, the cages and the continue button of the lose panel. Saved values go into the store
 * while the scene is being set up, and a few frames then run before a test acts. Tests act by
 * tapping buttons by name, by moving objects so that triggers meet, or by dealing damage directly.
 * Results are read back from the components, the store, the recorded sounds and the log.
 */
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>The shop panel, pickups and cages as the shipped first level places them, driven through the on-screen controls.</summary>
public class LevelEconomyTests
{
    private const string Level = "Level1";

    private static TestWorld Load(Action<KeyValueStore>? saved = null, NullAudioBackend? sound = null)
    {
        // DiamondsText is static and outlives a world, so it is cleared before the next one loads;
        // otherwise a label from an earlier test's world could still be in it.
        Money_Shop.DiamondsText = null;
        return TestWorld.WithScene(Level, w =>
        {
            // The recording backend goes in during scene setup, so the clips the level plays
            // afterwards land in the caller's list.
            if (sound != null) w.Service<AudioSystem>().Backend = sound;
            saved?.Invoke(w.Service<KeyValueStore>());
        });
    }

    /// <summary>
    /// Keeps the playing order but drops every clip except these three, so other sounds of the
    /// level can't upset an exact comparison.
    /// </summary>
    private static string[] Sounds(NullAudioBackend sound) => sound.Played.Select(p => p.Clip.Name).Where(n => n is "coin" or "pickup" or "cage_open").ToArray();

    /// <summary>Moves a pickup or cage onto the player, so the player's capsule meets its trigger.</summary>
    private static void BringToPlayer(TestWorld t, GameObject thing)
    {
        thing.Transform.Position = t.World.FindWithTag("Player")!.Transform.Position;
        t.Run(3);
    }

    [Fact]
    public void TheShopButtonPausesTheGameAndTheShopSellsThroughItsButtons()
    {
        // The coins can be followed through the test: 45 less a health upgrade of 20 leaves 25,
        // and the reward then adds 25 to make 50.
        using var t = Load(s => s.SetInt("Coins", 45));
        t.Run(2);
        var shop = t.World.FindObjectOfType<Money_Shop>()!;
        // The panel is reached as the parent of the health button, so moving that button in the
        // scene hierarchy would break this lookup.
        var panel = shop.HealthBut.Transform.Parent!.GameObject;
        Assert.False(panel.ActiveSelf);
        Assert.Equal(30, t.World.Time.TargetFrameRate);

        t.Tap("openBut");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, t.World.Time.TimeScale);
        Assert.Equal("45", shop.DiamondsTextPublic.Value);

        // The starting maximum is read from the scene rather than written here, so only the size
        // of the step is checked.
        int before = shop.HealthObj.levelHealthMax;
        t.Tap("healthBut");
        Assert.Equal(before + shop.Val_Health_Upgrade, shop.HealthObj.levelHealthMax);
        Assert.Equal(shop.HealthObj.levelHealthMax.ToString(), shop.heathUpTxt.Value);
        Assert.Equal("25", shop.DiamondsTextPublic.Value);
        // The file must exist right after the purchase, which shows that buying writes to disk
        // without waiting for the world to close.
        Assert.True(File.Exists(t.World.Service<KeyValueStore>().FilePath));

        t.Tap("rewardBut");
        Assert.Equal(50, t.World.Service<KeyValueStore>().GetInt("Coins"));
        t.Tap("addGoldBut");
        Assert.Equal("100", t.World.FindObjectOfType<DamageUP>()!.goldText.Value);

        t.Tap("closeBut");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, t.World.Time.TimeScale);
        // Joining the messages makes a failed assertion print the text of the unexpected warnings
        // or errors, not just their number.
        Assert.Equal("", string.Join(" | ", t.World.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message)));
    }

    [Fact]
    public void AMaxedUpgradeShowsItsButtonOff()
    {
        // Both saved values meet the level's maxima for their upgrades. Jump has nothing saved, so
        // its button is the control that must stay on.
        using var t = Load(s => { s.SetInt("UpgradeHealth", 300); s.SetFloat("UpgradeAttackDamage", 1f); });
        t.Run(2);
        var shop = t.World.FindObjectOfType<Money_Shop>()!;
        Assert.False(shop.HealthBut.Interactable);
        Assert.False(shop.AttackDamageBut.Interactable);
        Assert.True(shop.JumpBut.Interactable);
        t.Tap("openBut");
        var image = shop.HealthBut.GetComponent<Image>()!;
        Assert.Equal(shop.HealthBut.DisabledColor, shop.HealthBut.CurrentTint);
        // Color is the image's own colour and DrawColor the one drawn, so a difference shows that
        // the disabled tint reaches the picture.
        Assert.NotEqual(image.Color, image.DrawColor);
    }

    [Fact]
    public void CoinsGoldAndKeysArePickedUpAndCounted()
    {
        var sound = new NullAudioBackend();
        using var t = Load(sound: sound);
        t.Run(2);
        var store = t.World.Service<KeyValueStore>();
        var coin = t.World.FindObjectOfType<Coinnn>()!.GameObject;
        BringToPlayer(t, coin);
        Assert.False(coin.IsAlive);
        // The store starts without coins, so the balance is this one coin's payout. It varies
        // between runs, hence a range, inclusive at both ends, rather than a number.
        Assert.InRange(store.GetInt("Coins"), 2, 5);
        Assert.Equal(store.GetInt("Coins").ToString(), t.World.FindWithTag("Player")!.GetComponent<LevelHealth>()!.CoinsText.Value);

        BringToPlayer(t, t.World.FindObjectOfType<Gold>()!.GameObject);
        Assert.Equal(10, store.GetInt("Gold"));
        Assert.Equal("10", t.World.FindObjectOfType<DamageUP>()!.goldText.Value);

        var key = t.World.FindObjectOfType<Game.Economy.Key>()!;
        BringToPlayer(t, key.GameObject);
        Assert.Equal(1, store.GetInt("Keys"));
        Assert.Equal("1", key.keysText.Value);
        // Gold and key share the "pickup" clip, so the list also proves that each of the three
        // pickups sounded once and in order.
        Assert.Equal(["coin", "pickup", "pickup"], Sounds(sound));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void TheKeyCageOpensOnlyWithEnoughKeys(int keys, bool opens)
    {
        var sound = new NullAudioBackend();
        using var t = Load(s => s.SetInt("Keys", keys), sound);
        t.Run(2);
        var cage = t.World.FindObjectOfType<LisevaCage>()!;
        BringToPlayer(t, cage.GameObject);
        Assert.Equal(!opens, cage.cageLiseva.IsAlive);
        // The notice and the open cage exclude each other: with 0 keys the cage stays and the text
        // shows, with 3 the cage goes and the text stays hidden.
        Assert.Equal(!opens, cage.noKeysText.ActiveSelf);
        Assert.Equal(opens ? ["cage_open"] : [], Sounds(sound));
        // The notice has to disappear by itself; 260 further frames are enough for it to time out.
        t.Run(260);
        Assert.False(cage.noKeysText.ActiveSelf);
    }

    [Fact]
    public void TheLosePanelsContinueButtonIsTheRewardThatLetsThePlayerGoOn()
    {
        using var t = Load();
        t.Run(2);
        var vitals = t.World.FindWithTag("Player")!.GetComponent<LevelHealth>()!;
        var hook = t.World.FindObjectOfType<Help4ImgIronnnn>(includeInactive: true)!;
        // The button sits on the lose panel, which is still inactive, so the search must include
        // inactive objects. Single also fails if the button has a second binding, which would run
        // something besides the reward.
        Assert.Equal("ContinueAfterHelp", t.World.FindIncludingInactive("ContinueButton")!.GetComponent<Button>()!.OnClick.Bindings.Single().Method);
        vitals.TakeDamage(1000);
        // The lose panel doesn't have to appear at the moment of the fatal hit; 110 frames leave
        // time for it.
        t.Run(110);
        Assert.True(vitals.CanvasLose.ActiveSelf);
        t.Tap("ContinueButton");
        Assert.False(vitals.CanvasLose.ActiveSelf);
        Assert.True(vitals.Player.GetComponent<CharacterController>()!.Enabled);
        // The hook's manager and the vitals must share one panel, or continuing would close a
        // different one from the one shown on losing.
        Assert.Same(hook.managerr.CanvasLose, vitals.CanvasLose);
    }

    [Fact]
    public void TheGuardedCageOpensOnceTheSwordsSecondTriggerHasBeatenBothGuards()
    {
        // This test loads Level2 without going through Load, so it has to clear the static label
        // itself.
        Money_Shop.DiamondsText = null;
        using var t = TestWorld.WithScene("Level2");
        t.Run(2);
        var cage = t.World.FindObjectOfType<cageremove>()!;
        var guardHit = t.World.FindObjectOfType<DamageEnemy>()!;
        int damage = guardHit.VeskDam.VeskarDamage;
        // A damage of zero would leave the guards standing and make the hit calculation below
        // divide by zero.
        Assert.True(damage > 0);
        foreach (var guard in new[] { cage.enemy1, cage.enemy2 })
        {
            var health = guard.GetComponent<LevelHealthEnemy>()!;
            Assert.Equal("Guard", guard.Tag);
            int hits = 0;
            // The cap of 50 ends the loop when hits don't register; the count check after it then
            // fails instead of the test hanging.
            while (health.levelHealthEnemy > 0 && hits < 50)
            {
                // Checked before each hit on either guard, so the cage must still stand while the
                // first guard is beaten and the second is not.
                Assert.True(cage.cage.IsAlive);
                // The guard walks into the sword's reach and out again: one hit each time.
                guard.Transform.Position = guardHit.Transform.Position;
                t.Run(2);
                // Six units away is out of the sword's reach, so the next move back counts as a
                // fresh entry into the trigger.
                guard.Transform.Position = guardHit.Transform.Position + new System.Numerics.Vector3(0, 0, 6);
                t.Run(2);
                hits++;
            }
            // Integer division rounded up, for a guard with 100 health. A damage of 30, for
            // example, gives (100 + 29) / 30 = 4 hits, the last of which needs only 10.
            Assert.Equal((100 + damage - 1) / damage, hits);
        }
        t.Run(2);
        Assert.False(cage.cage.IsAlive);
        // The beaten guard's object still exists, so the cage opened because of its health and not
        // because it was removed.
        Assert.True(cage.enemy1.IsAlive);
    }

    [Fact]
    public void GuardsKilledAndRemovedCountAsDown()
    {
        Money_Shop.DiamondsText = null;
        using var t = TestWorld.WithScene("Level2");
        t.Run(2);
        var cage = t.World.FindObjectOfType<cageremove>()!;
        cage.enemy1.GetComponent<LevelHealthEnemy>()!.ApplyDamage(2f);
        // Here 200 frames pass so that the dead guard's object is removed, unlike in the previous
        // test; the cage must cope with a reference to a destroyed object.
        t.Run(200);
        Assert.False(cage.enemy1.IsAlive);
        // One guard down is not enough, even when that guard no longer exists.
        Assert.True(cage.cage.IsAlive);
        cage.enemy2.GetComponent<LevelHealthEnemy>()!.ApplyDamage(2f);
        t.Run(200);
        Assert.False(cage.cage.IsAlive);
        // The dead guards' own controllers complain about their stopped agents until they go; the cage itself reports nothing.
        Assert.DoesNotContain(t.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(nameof(cageremove)));
    }
}
