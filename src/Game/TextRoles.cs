namespace Game;

/// <summary>
/// The text roles game code reads, as constants; each area adds its own in TextRoles.Area.cs. The host requires every
/// one of them in texts.json, so a missing role stops a scene load with the file and the role instead of failing mid-game.
/// </summary>
public static partial class TextRoles
{
    /// <summary>The player's tag, which every trigger, pickup and enemy checks for.</summary>
    public const string PlayerTag = "tags.player";

    /// <summary>The saved coin balance every payer reads and writes.</summary>
    public const string CoinsKey = "keys.coins";
}
