namespace Game;

/// <summary>Text roles of the upgrade shop, the gold shop, the pickups, keys and cages and the ad settings.</summary>
public static partial class TextRoles
{
    /// <summary>Saved key of the shop's maximum-health upgrade.</summary>
    public const string UpgradeHealthKey = "economy.keys.upgradeHealth";
    /// <summary>Saved key of the shop's stamina-rate upgrade.</summary>
    public const string UpgradeStaminaKey = "economy.keys.upgradeStamina";
    /// <summary>Saved key of the shop's jump-height upgrade.</summary>
    public const string UpgradeJumpKey = "economy.keys.upgradeJump";
    /// <summary>Saved key of the shop's sprint-speed upgrade.</summary>
    public const string UpgradeSprintKey = "economy.keys.upgradeSprint";
    /// <summary>Saved key of the shop's attack-damage upgrade.</summary>
    public const string UpgradeDamageKey = "economy.keys.upgradeDamage";
    /// <summary>Number format of a bought attack damage.</summary>
    public const string DamageNumberFormat = "economy.shop.damageFormat";
    /// <summary>Log line after an attack-damage purchase; {0} is the new damage.</summary>
    public const string DamageBoughtLog = "economy.log.damageBought";

    /// <summary>Saved key of the gold balance.</summary>
    public const string GoldKey = "economy.keys.gold";
    /// <summary>Saved key of the sprint speed the gold shop sold.</summary>
    public const string GoldSprintKey = "economy.keys.goldSprint";
    /// <summary>Saved key of the jump height the gold shop sold.</summary>
    public const string GoldJumpKey = "economy.keys.goldJump";
    /// <summary>Saved key of the player damage the gold shop sold.</summary>
    public const string GoldDamageKey = "economy.keys.goldDamage";
    /// <summary>Log line of a gold damage purchase.</summary>
    public const string GoldDamageLog = "economy.log.goldDamage";
    /// <summary>Log line of a gold sprint-speed purchase.</summary>
    public const string GoldSpeedLog = "economy.log.goldSpeed";
    /// <summary>Log line of a gold jump purchase.</summary>
    public const string GoldJumpLog = "economy.log.goldJump";

    /// <summary>Saved key of the key count.</summary>
    public const string KeyCountKey = "economy.keys.keyCount";
    /// <summary>Log line of the saved-keys reset.</summary>
    public const string KeysResetLog = "economy.log.keysReset";
    /// <summary>Error of a pickup whose counterpart lacks the component it pays into; {0} is the object, {1} the component.</summary>
    public const string MissingComponentError = "economy.log.missingComponent";

    /// <summary>Default application key of the advertising settings.</summary>
    public const string AdAppKeyDefault = "economy.ads.appKeyDefault";
}
