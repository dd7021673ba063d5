namespace Game;

/// <summary>Text roles of the coin, gold, key and shop code.</summary>
public static partial class TextRoles
{
    /// <summary>Saved key of the coin balance shared by the vitals and the shop.</summary>
    public const string CoinBalanceKey = "keys.coins";
}
