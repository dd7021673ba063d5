using Engine;

namespace Game.Economy;

/// <summary>Grants a fixed number of coins when asked (a reward control).</summary>
public sealed class HelpCoinsAds : Component
{
    public int coinsValue;

    public void RewardCoins() => Money_Shop.AddDiamonds(World, coinsValue);
}
