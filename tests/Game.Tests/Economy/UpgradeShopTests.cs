/*
 * Checks the upgrade shop for health, stamina, jump, sprint and attack damage: loading, prices,
 * limits, labels, time control and saving. Each test builds a ShopRig with chosen saved values and
 * settings, buys by method name, and compares store, labels, buttons and player values. Two kinds
 * of limit matter throughout: the maxima set on the shop, which switch a button off, and fixed
 * limits in the purchases, which refuse without touching it. Labels, Buttons and Targets return
 * the five upgrades in one shared order.
 */
using Engine;
using Engine.Storage;
using Game.Combat;
using Game.Economy;

namespace Game.Tests.Economy;

public class UpgradeShopTests
{
    [Fact]
    public void AFirstRunStartsEveryUpgradeAtItsMinimumWithTheButtonsOn()
    {
        using var r = new ShopRig();
        Assert.Equal("0", r.Shop.DiamondsTextPublic.Value);
        // The shop publishes its own balance label through the static field at its start, after
        // the rig had cleared it.
        Assert.Same(r.Shop.DiamondsTextPublic, Money_Shop.DiamondsText);
        Assert.Equal(100, r.Vitals.levelHealthMax);
        Assert.Equal(100f, r.Vitals.mySlider.MaxValue);
        Assert.Equal(100f, r.Vitals.mySlider.Value);
        Assert.Equal(20f, r.Vitals.Stamina_increase);
        Assert.Equal(1f, r.Player.Controller.JumpHeight);
        Assert.Equal(6f, r.Player.Controller.SprintSpeed);
        Assert.Equal(0.25f, DamageWeaponPlayer.damage);
        Assert.Equal(["100", "20", "1", "6", "0.25"], Labels(r.Shop));
        Assert.Equal([true, true, true, true, true], Buttons(r.Shop));
        Assert.Equal(1f, r.T.World.Time.TimeScale);
        Assert.Equal(30, r.T.World.Time.TargetFrameRate);
    }

    [Fact]
    public void AMinimumThatAlreadyMeetsItsMaximumSwitchesTheButtonOffAtOnce()
    {
        using var r = new ShopRig(configure: s =>
        {
            // Each minimum is set to the rig's maximum for that upgrade. For stamina that means
            // lowering it from 20 to 10, since that upgrade counts down.
            s.minHealth = 500; s.minStamina = 10; s.minJump = 3; s.minSpeedRun = 10; s.minAttackDamage = 0.55f;
        });
        Assert.Equal([false, false, false, false, false], Buttons(r.Shop));
    }

    [Fact]
    public void SavedValuesLoadAndASavedZeroCountsAsNothingSaved()
    {
        using (var r = new ShopRig(saved: s =>
        {
            s.SetInt(ShopRig.HealthKey, 300); s.SetFloat(ShopRig.StaminaKey, 12f); s.SetFloat(ShopRig.JumpKey, 2.5f);
            s.SetFloat(ShopRig.SprintKey, 8f); s.SetFloat(ShopRig.DamageKey, 0.5f);
        }))
        {
            Assert.Equal(300f, r.Vitals.mySlider.Value);
            // Attack damage is shown with two decimals, so 0.5 reads "0.50", while the other
            // labels show no trailing zeros.
            Assert.Equal(["300", "12", "2.5", "8", "0.50"], Labels(r.Shop));
            Assert.Equal(0.5f, DamageWeaponPlayer.damage);
        }
        using (var r = new ShopRig(saved: s =>
        {
            // The keys exist here but hold zero, which must be treated like a missing key and give
            // the minimum values.
            s.SetInt(ShopRig.HealthKey, 0); s.SetFloat(ShopRig.StaminaKey, 0f); s.SetFloat(ShopRig.JumpKey, 0f);
            s.SetFloat(ShopRig.SprintKey, 0f); s.SetFloat(ShopRig.DamageKey, 0f);
        }))
        {
            Assert.Equal(["100", "20", "1", "6", "0.25"], Labels(r.Shop));
        }
    }

    /// <summary>
    /// Gives ten cases: each of the five purchases at a price of 10, once with 10 coins and once
    /// with 9.
    /// </summary>
    public static TheoryData<string, int, bool> PriceCases()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var purchase in new[] { "HealthUp", "StaminaUp", "JumpUp", "SpeedRunUp", "AttackDamageUp" })
        {
            data.Add(purchase, 10, true);
            data.Add(purchase, 9, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void ABalanceEqualToThePriceIsEnoughAndOneCoinLessBuysNothing(string purchase, int balance, bool bought)
    {
        using var r = new ShopRig(saved: s => s.SetInt(ShopRig.Coins, balance));
        // A snapshot of all five values, so a refused purchase is caught if it changes any of
        // them.
        var before = Targets(r);
        r.Buy(purchase, 10);
        Assert.Equal(bought ? balance - 10 : balance, r.Balance);
        Assert.Equal(bought ? (balance - 10).ToString() : balance.ToString(), r.Shop.DiamondsTextPublic.Value);
        Assert.Equal(bought, !before.SequenceEqual(Targets(r)));
        // Starting at the minimum writes no upgrade key, so exactly one exists after a purchase
        // and none after a refusal.
        Assert.Equal(bought ? 1 : 0, new[] { ShopRig.HealthKey, ShopRig.StaminaKey, ShopRig.JumpKey, ShopRig.SprintKey, ShopRig.DamageKey }.Count(r.Store.HasKey));
    }

    [Fact]
    public void EachPurchaseAppliesItsStepSavesItAndShowsIt()
    {
        using var r = new ShopRig(saved: s => s.SetInt(ShopRig.Coins, 100));
        // Current health is set below the maximum so that a refill would show: buying raises the
        // maximum to 200 and must leave the value at 60.
        r.Vitals.mySlider.Value = 60f;
        foreach (var p in new[] { "HealthUp", "StaminaUp", "JumpUp", "SpeedRunUp", "AttackDamageUp" }) r.Buy(p, 10);
        Assert.Equal(200, r.Store.GetInt(ShopRig.HealthKey));
        Assert.Equal(200f, r.Vitals.mySlider.MaxValue);
        Assert.Equal(60f, r.Vitals.mySlider.Value);
        Assert.Equal(18f, r.Vitals.Stamina_increase);
        Assert.Equal(1.25f, r.Player.Controller.JumpHeight);
        Assert.Equal(7f, r.Player.Controller.SprintSpeed);
        // 0.25 + 0.1 isn't exact in floating point, hence the comparison to five decimals.
        Assert.Equal(0.35f, DamageWeaponPlayer.damage, 5);
        Assert.Equal(["200", "18", "1.25", "7", "0.35"], Labels(r.Shop));
        // Five purchases at 10 each take the balance from 100 to 50.
        Assert.Equal(50, r.Balance);
        Assert.Contains(r.T.World.Log.Lines, l => l.Message == "Attack damage is now 0.35");
    }

    [Fact]
    public void HealthAtExactly1999IsStillRaisedOnceAndThenNeverAgain()
    {
        // The shop's maximum is raised to 5000 so that only the fixed health limit can refuse.
        using var r = new ShopRig(saved: s => { s.SetInt(ShopRig.Coins, 100); s.SetInt(ShopRig.HealthKey, 1999); }, configure: s => s.maxHealth = 5000);
        r.Buy("HealthUp", 10);
        // The limit is compared with the health before the purchase, not with the result: 1999
        // passes and becomes 2099, after which the next purchase is refused.
        Assert.Equal(2099, r.Vitals.levelHealthMax);
        Assert.Equal(90, r.Balance);
        r.Buy("HealthUp", 10);
        Assert.Equal(2099, r.Vitals.levelHealthMax);
        Assert.Equal(90, r.Balance);
        // 2099 is still below 5000, so the button stays on although buying no longer has an
        // effect.
        Assert.True(r.Shop.HealthBut.Interactable);
    }

    /// <summary>
    /// Each pair puts the saved value on the fixed limit and then half a unit before it. For
    /// stamina "before" means above, 5.5 against 5.0, because it counts down.
    /// </summary>
    [Theory]
    [InlineData("StaminaUp", ShopRig.StaminaKey, 5.0f, false)]
    [InlineData("StaminaUp", ShopRig.StaminaKey, 5.5f, true)]
    [InlineData("JumpUp", ShopRig.JumpKey, 50.0f, false)]
    [InlineData("JumpUp", ShopRig.JumpKey, 49.5f, true)]
    [InlineData("SpeedRunUp", ShopRig.SprintKey, 200.0f, false)]
    [InlineData("SpeedRunUp", ShopRig.SprintKey, 199.5f, true)]
    public void AFloatUpgradeAtItsFixedLimitBuysNothing(string purchase, string key, float saved, bool bought)
    {
        // Wide scene maxima, so only the fixed limit can refuse.
        using var r = new ShopRig(saved: s => { s.SetInt(ShopRig.Coins, 50); s.SetFloat(key, saved); },
            configure: s => { s.maxStamina = 0; s.maxJump = 1000; s.maxSpeedRun = 1000; });
        r.Buy(purchase, 10);
        Assert.Equal(bought ? 40 : 50, r.Balance);
        // The saved value itself must have moved, not just the balance; a refused purchase leaves
        // it exactly as seeded.
        Assert.Equal(bought, r.Store.GetFloat(key) != saved);
    }

    [Fact]
    public void AttackDamageRisesWithEveryPurchaseUntilItsMaximumSwitchesTheButtonOff()
    {
        // A step of 0.125 is exact in binary, so the three results can be compared without
        // tolerance: 0.375, 0.5 and 0.625.
        using var r = new ShopRig(saved: s => s.SetInt(ShopRig.Coins, 100), configure: s => { s.Val_AttaackDamage_Upgrade = 0.125f; s.maxAttackDamage = 0.625f; });
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // Checked before each purchase, so the button may go off only after the third one,
            // which reaches 0.625.
            Assert.True(r.Shop.AttackDamageBut.Interactable);
            r.Buy("AttackDamageUp", 10);
            seen.Add(DamageWeaponPlayer.damage);
        }
        Assert.Equal([0.375f, 0.5f, 0.625f], seen);
        Assert.False(r.Shop.AttackDamageBut.Interactable);
        // 0.625 lies exactly halfway between two decimals and the label rounds it up. The stored
        // damage stays unrounded.
        Assert.Equal("0.63", r.Shop.AttackDamageUpTxt.Value);
    }

    [Fact]
    public void ReachingAMaximumSwitchesTheButtonOffForTheRestOfTheScene()
    {
        using var r = new ShopRig(saved: s => s.SetInt(ShopRig.Coins, 1000));
        for (int i = 0; i < 3; i++) r.Buy("HealthUp", 10);
        // Three purchases bring health from 100 to 400, still below the maximum; the fourth
        // reaches 500 and switches the button off.
        Assert.True(r.Shop.HealthBut.Interactable);
        r.Buy("HealthUp", 10);
        Assert.Equal(500, r.Vitals.levelHealthMax);
        Assert.False(r.Shop.HealthBut.Interactable);
        // Stamina falls from 20 to 10 in five steps of 2 and reaches its maximum from above.
        for (int i = 0; i < 5; i++) r.Buy("StaminaUp", 10);
        Assert.Equal(10f, r.Vitals.Stamina_increase);
        Assert.False(r.Shop.StaminaBut.Interactable);
    }

    [Fact]
    public void ACoinPickupReachesTheShopDisplayOnlyAtTheShopsNextOperation()
    {
        using var r = new ShopRig(saved: s => s.SetInt(ShopRig.Coins, 10));
        // This changes the saved balance and the vitals' own label, but doesn't tell the shop,
        // whose label keeps showing 10.
        r.Vitals.AddCoins(50);
        Assert.Equal(60, r.Balance);
        Assert.Equal("10", r.Shop.DiamondsTextPublic.Value);
        r.Buy("JumpUp", 10);
        // The purchase starts from the stored 60, not the displayed 10, so 50 remains. The vitals'
        // label in turn doesn't learn of the spending and stays at 60.
        Assert.Equal("50", r.Shop.DiamondsTextPublic.Value);
        Assert.Equal("60", r.Vitals.CoinsText.Value);
    }

    [Fact]
    public void TimeControllStopsGameTimeAndTheNextShopsFirstFrameStartsItAgain()
    {
        using var r = new ShopRig();
        BoundCall.Invoke(r.Shop, "TimeControll", 0);
        float before = r.T.World.Time.Time;
        r.T.Run(10);
        Assert.Equal(0f, r.T.World.Time.TimeScale);
        // Exact equality is intended: with a time scale of zero, ten frames must add nothing to
        // game time.
        Assert.Equal(before, r.T.World.Time.Time);
        // The frame rate is moved off 30 so that the later check proves the second shop sets it
        // again.
        r.T.World.Time.TargetFrameRate = 60;
        // The second shop borrows the first one's controls and leaves prices and limits at their
        // defaults, since only what its first frame does to time matters here. Its references must
        // be filled for it to start.
        var other = new Money_Shop
        {
            DiamondsTextPublic = r.Shop.DiamondsTextPublic, HealthObj = r.Vitals, HealthBut = r.Shop.HealthBut, heathUpTxt = r.Shop.heathUpTxt,
            StaminaObj = r.Vitals, StaminaBut = r.Shop.StaminaBut, staminaUpTxt = r.Shop.staminaUpTxt, playerr = r.Player.Controller, JumpBut = r.Shop.JumpBut,
            JumpUpTxt = r.Shop.JumpUpTxt, playerSpeedRun = r.Player.Controller, SpeedRunBut = r.Shop.SpeedRunBut, SpeedRunUpTxt = r.Shop.SpeedRunUpTxt,
            AttackDamageBut = r.Shop.AttackDamageBut, AttackDamageUpTxt = r.Shop.AttackDamageUpTxt,
        };
        r.T.World.CreateObject("NextShop").Add(other);
        r.T.Run(1);
        Assert.Equal(1f, r.T.World.Time.TimeScale);
        Assert.Equal(30, r.T.World.Time.TargetFrameRate);
        BoundCall.Invoke(r.Shop, "TimeControll", 1);
        Assert.Equal(1f, r.T.World.Time.TimeScale);
    }

    [Fact]
    public void APurchaseFailingAtItsLabelKeepsTheSavedUpgradeButSpendsNothing()
    {
        // Without its label, HealthUp fails halfway. The checks fix the order of its steps: the
        // upgrade from 100 to 200 is saved before the label is written, and the coins are taken
        // only afterwards.
        using var r = new ShopRig(saved: s => s.SetInt(ShopRig.Coins, 50), configure: s => s.heathUpTxt = null!);
        r.Buy("HealthUp", 10);
        Assert.Equal(200, r.Store.GetInt(ShopRig.HealthKey));
        Assert.Equal(50, r.Balance);
        // The exception doesn't reach the test: the call logs it as an error that names the
        // method, and Buy returns normally.
        Assert.Contains(r.T.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("HealthUp"));
    }

    [Fact]
    public void APurchaseIsOnDiskAtOnceAndAFailedSaveLeavesTheOldFileWhole()
    {
        using var r = new ShopRig(saved: s => s.SetInt(ShopRig.Coins, 100));
        r.Buy("SpeedRunUp", 10);
        // One purchase takes 100 coins to 90 and sprint from 6 to 7. Both are read from the file,
        // so values held only in memory can't satisfy this.
        Assert.Equal((90, 7f), ReadFromDisk(r.T.World.DataDirectory));

        // The next save cannot even create its temporary file.
        string blocker = r.Store.FilePath + ".tmp";
        // A directory with the temporary file's name makes creating that file fail, which happens
        // before the real store file is touched.
        Directory.CreateDirectory(blocker);
        r.Buy("SpeedRunUp", 10);
        Assert.Contains(r.T.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(r.Store.FilePath));
        Assert.Equal((90, 7f), ReadFromDisk(r.T.World.DataDirectory));
        // The failed save doesn't undo the purchase in memory: the running game has 80 coins while
        // the file still says 90.
        Assert.Equal(80, r.Balance);

        Directory.Delete(blocker);
        // The next successful save also writes what the failed one could not: 80 - 10 = 70 coins
        // and a sprint of 7 + 1 + 1 = 9.
        r.Buy("SpeedRunUp", 10);
        Assert.Equal((70, 9f), ReadFromDisk(r.T.World.DataDirectory));
    }

    /// <summary>What a fresh start of the program would read from the store file.</summary>
    private static (int Coins, float Sprint) ReadFromDisk(string dataDir)
    {
        // A separate world on the same data directory gets its own store, which has to load from
        // the file instead of sharing memory with the running one.
        var w = new World { ContentRoot = TestWorld.ContentRoot, DataDirectory = dataDir };
        w.Log.EchoToConsole = false;
        var store = w.Service<KeyValueStore>();
        var read = (store.GetInt(ShopRig.Coins), store.GetFloat(ShopRig.SprintKey));
        // A load that reported an error is ruled out here, so the returned numbers come from a
        // file that could be read.
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);
        return read;
    }

    /// <summary>
    /// The order is health, stamina, jump, sprint, attack damage. The expected arrays in the tests
    /// rely on it, as they do for Buttons below.
    /// </summary>
    private static string[] Labels(Money_Shop s) =>
        [s.heathUpTxt.Value, s.staminaUpTxt.Value, s.JumpUpTxt.Value, s.SpeedRunUpTxt.Value, s.AttackDamageUpTxt.Value];

    private static bool[] Buttons(Money_Shop s) =>
        [s.HealthBut.Interactable, s.StaminaBut.Interactable, s.JumpBut.Interactable, s.SpeedRunBut.Interactable, s.AttackDamageBut.Interactable];

    /// <summary>
    /// Attack damage is read from a static field, the other four from the rig's player. Health is
    /// an int and becomes a float so that all five fit in one array.
    /// </summary>
    private static float[] Targets(ShopRig r) =>
        [r.Vitals.levelHealthMax, r.Vitals.Stamina_increase, r.Player.Controller.JumpHeight, r.Player.Controller.SprintSpeed, DamageWeaponPlayer.damage];
}
