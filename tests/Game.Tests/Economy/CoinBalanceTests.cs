/*
 * Pays coins through Money_Shop and HelpCoinsAds and compares the saved "Coins" entry with the
 * static balance and its text. The store belongs to each test's world, while Diamonds and
 * DiamondsText are static, so the constructor resets both and Dispose drops the text.
 */
using Engine.Storage;
using Engine.UI;
using Game.Economy;

namespace Game.Tests.Economy;

public class CoinBalanceTests : IDisposable
{
    private readonly TestWorld t = new();

    public CoinBalanceTests()
    {
        Money_Shop.Diamonds = 0;
        Money_Shop.DiamondsText = null;
    }

    private KeyValueStore Store => t.World.Service<KeyValueStore>();

    private Text Display()
    {
        var text = t.World.CreateObject("Balance").Add(new Text());
        Money_Shop.DiamondsText = text;
        return text;
    }

    [Fact]
    public void FirstPaymentOnANewInstallIsSavedAndShown()
    {
        var display = Display();
        Money_Shop.AddDiamonds(t.World, 3);
        Assert.Equal(3, Store.GetInt("Coins"));
        Assert.Equal(3, Money_Shop.Diamonds);
        Assert.Equal("3", display.Value);
    }

    [Fact]
    public void PaymentsOneAfterAnotherAndAPickupInBetweenAllReachTheBalance()
    {
        var display = Display();
        Money_Shop.AddDiamonds(t.World, 17);
        Money_Shop.AddDiamonds(t.World, 4);
        // Written past Money_Shop, so its static value stays at 21 while the store holds 26. The
        // next payment must start from the store to reach 27; from the static value it would give
        // 22.
        Store.SetInt("Coins", Store.GetInt("Coins") + 5); // a pickup paid through the vitals
        Money_Shop.AddDiamonds(t.World, 1);
        Assert.Equal(27, Store.GetInt("Coins"));
        Assert.Equal("27", display.Value);
    }

    [Fact]
    public void WithoutALiveDisplayTheBalanceIsStillSaved()
    {
        Money_Shop.AddDiamonds(t.World, 2);
        var display = Display();
        t.World.Destroy(display.GameObject);
        t.Run(1);
        Money_Shop.AddDiamonds(t.World, 5);
        Assert.Equal(7, Store.GetInt("Coins"));
        Assert.Equal("", display.Value);
    }

    /// <summary>
    /// Plain int addition would wrap in the first two cases. The third shows that the limit is the
    /// int range and not zero: 10 - 15 = -5 is stored as it is.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 29, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(10, -15, -5)]
    public void TheBalanceStopsAtTheEndsOfTheRangeInsteadOfWrapping(int saved, int amount, int expected)
    {
        Store.SetInt("Coins", saved);
        Money_Shop.AddDiamonds(t.World, amount);
        Assert.Equal(expected, Store.GetInt("Coins"));
    }

    /// <summary>
    /// With a value of 0 the entry does not change, but Diamonds, which the constructor set to 0,
    /// must still be brought up to 40.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 40)]
    [InlineData(25, 40, 65)]
    public void RewardCoinsPaysItsValueAndRewritesTheBalance(int value, int saved, int expected)
    {
        Store.SetInt("Coins", saved);
        var reward = t.World.CreateObject("Reward").Add(new HelpCoinsAds { coinsValue = value });
        reward.RewardCoins();
        Assert.Equal(expected, Store.GetInt("Coins"));
        Assert.Equal(expected, Money_Shop.Diamonds);
    }

    public void Dispose()
    {
        Money_Shop.DiamondsText = null;
        t.Dispose();
    }
}
