/*
 * Checks coins, gold pickups and the gold shop in a small world built by hand, without a shipped
 * level. Each test creates a Rig, which fills the store first, then builds player, vitals and
 * shop, and runs one frame so the shop can load. Pickups are then placed on the player and
 * collected by running frames, while purchases are called by method name through BoundCall. The
 * checks compare the store, the labels and the player's values, which have to agree.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Economy;

namespace Game.Tests.Economy;

public class PickupAndGoldShopTests
{
    private const string GoldKey = "Gold";
    /// <summary>
    /// Pickups created here overlap the player from the start, so running frames is enough to
    /// collect them.
    /// </summary>
    private static readonly Vector3 AtPlayer = new(0, 1, 0);

    /// <summary>The player with vitals, and a gold shop with its display, on a store that may hold saved values.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly PlayerRig Player;
        public readonly LevelHealth Vitals;
        public readonly DamageUP GoldShop;

        public Rig(Action<KeyValueStore>? saved = null)
        {
            // Saved values must be in the store before the shop exists, because the shop reads
            // them when it starts.
            saved?.Invoke(T.World.Service<KeyValueStore>());
            T.Ground();
            Player = T.Player(c => { c.SprintSpeed = 6f; c.JumpHeight = 1.2f; });
            Vitals = T.Vitals(Player.Object);
            Vitals.VeskarDamage = 10;
            var text = T.World.CreateObject("GoldText").Add(new Text());
            // Speed and Jump both point at the same controller. Starting from damage 10, sprint 6
            // and jump 1.2, one purchase of each gives 15, 8 and 1.7 for 30 gold apiece.
            GoldShop = T.World.CreateObject("GoldShop").Add(new DamageUP
            {
                goldText = text, VeskarDamag = Vitals, Speed = Player.Controller, Jump = Player.Controller,
                DamagVal = 5, Speedval = 2, JumpVal = 0.5f, PriceDamage = 30,
            });
            // This frame lets the components start; without it the shop would not have loaded its
            // saved gold when a test begins.
            T.Run(1);
        }

        public KeyValueStore Store => T.World.Service<KeyValueStore>();

        public GameObject Coin(int min, int max)
        {
            var coin = T.Trigger("Coin", AtPlayer);
            coin.Add(new Coinnn { coinsMin = min, coinsMax = max });
            return coin;
        }

        public GameObject GoldPickup(int amount, GameObject? shopObject = null)
        {
            var gold = T.Trigger("GoldPickup", AtPlayer);
            // ButtonUP is the object on which the pickup looks for the gold shop. Passing an
            // object without a DamageUP produces the failing case.
            gold.Add(new Gold { ButtonUP = shopObject ?? GoldShop.GameObject, GoldVal2 = amount, GOLD = gold });
            return gold;
        }

        /// <summary>
        /// Counts errors only, so warnings and information in the log don't disturb the expected
        /// number.
        /// </summary>
        public int Errors => T.World.Log.Lines.Count(l => l.Level == LogLevel.Error);

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void ACoinPaysFromItsLowerBoundUpToButNotIncludingItsUpperBound()
    {
        using var r = new Rig();
        var paid = new HashSet<int>();
        // With four equally likely amounts, 60 coins miss at least one of them about once in eight
        // million runs, so the random payout doesn't make the test unreliable.
        for (int i = 0; i < 60; i++)
        {
            // The balance is read anew for each coin, so the difference is what that single coin
            // paid.
            int before = r.Store.GetInt("Coins");
            var coin = r.Coin(1, 5);
            r.T.Run(2);
            Assert.False(coin.IsAlive);
            paid.Add(r.Store.GetInt("Coins") - before);
        }
        // A set has no useful order, so the amounts are sorted first. The list must stop at 4
        // although the upper bound is 5.
        Assert.Equal([1, 2, 3, 4], paid.Order());
        Assert.Equal(r.Store.GetInt("Coins").ToString(), r.Vitals.CoinsText.Value);
    }

    [Fact]
    public void ACoinWithEqualBoundsPaysExactlyThat()
    {
        using var r = new Rig(s => s.SetInt("Coins", 7));
        // Because the upper bound is excluded, the range from 3 to 3 would hold no value; it must
        // still pay 3, taking 7 to 10.
        r.Coin(3, 3);
        r.T.Run(2);
        Assert.Equal(10, r.Store.GetInt("Coins"));
    }

    [Fact]
    public void OtherCollidersPassThroughCoinsAndGold()
    {
        using var r = new Rig();
        var coin = r.Coin(1, 5);
        var gold = r.GoldPickup(10);
        // Both pickups are moved away before the first frame, so the player never touches them and
        // only the enemy's sphere can trigger them.
        coin.Transform.Position = gold.Transform.Position = new Vector3(10, 1, 10);
        var enemy = r.T.World.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        enemy.Transform.Position = new Vector3(10, 1, 10);
        enemy.Add(new SphereCollider { Radius = 0.5f });
        r.T.Run(3);
        Assert.True(coin.IsAlive);
        Assert.True(gold.IsAlive);
        // A missing key is stricter than a zero balance: it shows that nothing was written at all.
        Assert.False(r.Store.HasKey("Coins"));
        Assert.False(r.Store.HasKey(GoldKey));
    }

    [Fact]
    public void APickupThatFindsNoVitalsOrNoGoldShopReportsItAndStays()
    {
        using var r = new Rig();
        r.Vitals.Enabled = false;
        // The vitals are removed before the coin is created, so the coin meets a player that has
        // nothing to pay into.
        r.T.World.DestroyImmediate(r.Vitals);
        var coin = r.Coin(1, 5);
        var gold = r.GoldPickup(10, r.T.World.CreateObject("NoShop"));
        r.T.Run(2);
        Assert.True(coin.IsAlive);
        Assert.True(gold.IsAlive);
        // One error from each pickup. Two frames have run, so this also shows that the error isn't
        // repeated in each of them.
        Assert.Equal(2, r.Errors);
        Assert.False(r.Store.HasKey("Coins"));
        Assert.Equal(0, r.GoldShop.gold_value);
    }

    [Fact]
    public void TheFirstGoldOnANewInstallSavesTheGoldOfThePickup()
    {
        using var r = new Rig();
        var gold = r.GoldPickup(25);
        r.T.Run(2);
        Assert.False(gold.IsAlive);
        // With no gold saved before, the total must be exactly the pickup's 25, with no starting
        // amount mixed in.
        Assert.Equal(25, r.Store.GetInt(GoldKey));
        Assert.Equal("25", r.GoldShop.goldText.Value);
    }

    /// <summary>
    /// Each purchase is tried at the price and one below it: 30 gold is spent down to 0, while 29
    /// is refused and stays 29.
    /// </summary>
    [Theory]
    [InlineData("BuyDamage", 30, true)]
    [InlineData("BuyDamage", 29, false)]
    [InlineData("BuySpeed", 30, true)]
    [InlineData("BuySpeed", 29, false)]
    [InlineData("BuyJump", 30, true)]
    [InlineData("BuyJump", 29, false)]
    public void AGoldPurchaseNeedsThePriceAndSpendsIt(string purchase, int gold, bool bought)
    {
        using var r = new Rig(s => s.SetInt(GoldKey, gold));
        BoundCall.Invoke(r.GoldShop, purchase);
        Assert.Equal(bought ? 0 : gold, r.Store.GetInt(GoldKey));
        Assert.Equal((bought ? 0 : gold).ToString(), r.GoldShop.goldText.Value);
        // This and the next two checks also cover the upgrades that were not bought, which must
        // keep their starting values.
        Assert.Equal(bought && purchase == "BuyDamage" ? 15 : 10, r.Vitals.VeskarDamage);
        Assert.Equal(bought && purchase == "BuySpeed" ? 8f : 6f, r.Player.Controller.SprintSpeed);
        Assert.Equal(bought && purchase == "BuyJump" ? 1.7f : 1.2f, r.Player.Controller.JumpHeight, 5);
        Assert.Equal(bought ? 1 : 0, r.T.World.Log.Lines.Count(l => l.Message.StartsWith("Bought ")));
        // Bought upgrades are on disk at once.
        Assert.Equal(bought, File.Exists(r.Store.FilePath));
    }

    [Fact]
    public void AddHundredGoldOnANewInstallSavesAHundred()
    {
        using var r = new Rig();
        BoundCall.Invoke(r.GoldShop, "AddHundredGold");
        // The second call shows that the amount is added to the saved gold: 100 + 100 = 200, where
        // overwriting would leave 100.
        BoundCall.Invoke(r.GoldShop, "AddHundredGold");
        Assert.Equal(200, r.Store.GetInt(GoldKey));
        Assert.Equal(200, r.GoldShop.gold_value);
        Assert.Equal("200", r.GoldShop.goldText.Value);
    }

    [Fact]
    public void TheGoldShopLoadsOnlyWhenGoldIsSavedAndKeepsOwnValuesForUpgradesNeverBought()
    {
        // The shop loads upgrades only if gold is saved too. A sprint speed of 9 on its own is
        // therefore ignored and the controller keeps 6.
        using (var r = new Rig(s => { s.SetFloat("GoldSprintSpeed", 9f); }))
        {
            Assert.Equal(6f, r.Player.Controller.SprintSpeed);
            Assert.Equal("", r.GoldShop.goldText.Value);
        }
        // Gold alone is saved, so the missing upgrade keys must leave the player's own values in
        // place instead of setting them to zero.
        using (var r = new Rig(s => s.SetInt(GoldKey, 40)))
        {
            Assert.Equal("40", r.GoldShop.goldText.Value);
            Assert.Equal((6f, 1.2f, 10), (r.Player.Controller.SprintSpeed, r.Player.Controller.JumpHeight, r.Vitals.VeskarDamage));
        }
        // With gold and all three upgrades saved, each saved value replaces the one the player was
        // built with.
        using (var r = new Rig(s => { s.SetInt(GoldKey, 40); s.SetFloat("GoldSprintSpeed", 9f); s.SetFloat("GoldJumpHeight", 2f); s.SetInt("GoldDamage", 25); }))
        {
            Assert.Equal((9f, 2f, 25), (r.Player.Controller.SprintSpeed, r.Player.Controller.JumpHeight, r.Vitals.VeskarDamage));
        }
    }
}
