using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Storage;
using Engine.UI;

namespace Game.Economy;

/// <summary>The upgrade shop; this half holds the saved coin balance that every payer shares.</summary>
public sealed partial class Money_Shop : Component
{
    /// <summary>The balance as last computed by a payment or a shop operation; shown, never used for arithmetic.</summary>
    public static int Diamonds;

    /// <summary>The balance display of the shop that started last; payments refresh it while it exists.</summary>
    public static Text? DiamondsText;

    /// <summary>
    /// Pays amount into the saved balance of world's store (read, add, write back, so payers one
    /// after another never overwrite each other), then shows it on the registered display.
    /// The store is per world in this engine, so the caller names its world.
    /// </summary>
    public static void AddDiamonds(World world, int amount)
    {
        var store = world.Service<KeyValueStore>();
        string key = world.Service<TextTable>().Get(TextRoles.CoinsKey);
        Diamonds = SaturatingAdd(store.GetInt(key, 0), amount);
        store.SetInt(key, Diamonds);
        if (DiamondsText is { IsAlive: true } display)
            display.Value = Diamonds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds like 32-bit arithmetic but stops at the ends of the range, so a large balance never wraps negative.</summary>
    public static int SaturatingAdd(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
