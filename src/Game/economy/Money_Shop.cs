/*
 * Sells five player upgrades for coins and puts the bought values back when the shop starts. Awake
 * fetches the store and the keys, which Start and LoadUpgrades then depend on. Each purchase
 * checks the saved balance, changes the live value, stores it and ends in FinishPurchase, which
 * takes the price and writes to disk. The saved balance decides what can be bought, while the
 * static Diamonds and DiamondsText only serve the display and are shared with AddDiamonds, so
 * payments from elsewhere refresh the same number.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Player;

namespace Game.Economy;

/// <summary>The upgrade shop; this half loads the saved upgrades on the first frame and sells the five of them for coins.</summary>
public sealed partial class Money_Shop : Component
{
    // Fixed limits of the purchases; the scene's maxima only decide when a button goes off.
    private const int HealthLimit = 1999;
    /// <summary>
    /// A lower bound, unlike the other limits: a purchase needs a rate above 5. The test comes
    /// before the step, so at 5.5 a step of 1 still goes through and leaves 4.5, and the next call
    /// is refused.
    /// </summary>
    private const float StaminaLimit = 5.0f;
    private const float JumpLimit = 50.0f;
    private const float SprintLimit = 200.0f;

    public Text DiamondsTextPublic = null!;

    public LevelHealth HealthObj = null!;
    public Button HealthBut = null!;
    public int Val_Health_Upgrade;
    public int minHealth;
    public int maxHealth;
    public Text heathUpTxt = null!;

    public LevelHealth StaminaObj = null!;
    public Button StaminaBut = null!;
    public float Val_Stamina_Upgrade;
    /// <summary>
    /// Purchases lower the rate, so minStamina is the starting rate and has to be the larger
    /// number; maxStamina is the low rate at which the button goes off.
    /// </summary>
    public int minStamina;
    public int maxStamina;
    public Text staminaUpTxt = null!;

    public ThirdPersonController playerr = null!;
    public Button JumpBut = null!;
    public float Val_Jump_Upgrade;
    public int minJump;
    public int maxJump;
    public Text JumpUpTxt = null!;

    public ThirdPersonController playerSpeedRun = null!;
    public Button SpeedRunBut = null!;
    public float Val_SpeedRun_Upgrade;
    public int minSpeedRun;
    public int maxSpeedRun;
    public Text SpeedRunUpTxt = null!;

    public Button AttackDamageBut = null!;
    public float Val_AttaackDamage_Upgrade;
    public float minAttackDamage;
    public float maxAttackDamage;
    public Text AttackDamageUpTxt = null!;

    private KeyValueStore store = null!;
    private string coinKey = "";
    private string healthKey = "";
    private string staminaKey = "";
    private string jumpKey = "";
    private string sprintKey = "";
    private string damageKey = "";
    private string damageFormat = "";
    private string damageLog = "";

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        coinKey = texts.Get(TextRoles.CoinsKey);
        healthKey = texts.Get(TextRoles.UpgradeHealthKey);
        staminaKey = texts.Get(TextRoles.UpgradeStaminaKey);
        jumpKey = texts.Get(TextRoles.UpgradeJumpKey);
        sprintKey = texts.Get(TextRoles.UpgradeSprintKey);
        damageKey = texts.Get(TextRoles.UpgradeDamageKey);
        damageFormat = texts.Get(TextRoles.DamageNumberFormat);
        damageLog = texts.Get(TextRoles.DamageBoughtLog);
        store = World.Service<KeyValueStore>();
    }

    protected override void Start()
    {
        // Registers this shop's text as the shared display, so AddDiamonds and SpendDiamonds write
        // to it from now on, replacing that of any shop started earlier.
        DiamondsText = DiamondsTextPublic;
        Diamonds = store.GetInt(coinKey, 0);
        // Writes the balance back so that the key exists even in a fresh store, where the read
        // gave 0.
        store.SetInt(coinKey, Diamonds);
        DiamondsTextPublic.Value = Format(Diamonds);
        LoadUpgrades();
        // Clears a time scale of 0 that TimeControll may have left, so play begins at normal
        // speed.
        World.Time.TimeScale = 1.0f;
        World.Time.TargetFrameRate = 30;
    }

    /// <summary>Applies each upgrade's saved value (a saved 0 counts as nothing saved: the minimum) and switches off the buttons already at their maximum.</summary>
    public void LoadUpgrades()
    {
        int health = store.GetInt(healthKey, 0);
        HealthObj.levelHealthMax = health == 0 ? minHealth : health;
        // InitMaxHealth is used only while loading; HealthUp calls SetMaxHealth instead, because a
        // purchase must leave the current health alone.
        HealthObj.InitMaxHealth(HealthObj.levelHealthMax);
        heathUpTxt.Value = Format(HealthObj.levelHealthMax);
        if (HealthObj.levelHealthMax >= maxHealth) HealthBut.Interactable = false;

        float stamina = store.GetFloat(staminaKey, 0f);
        StaminaObj.Stamina_increase = stamina == 0f ? minStamina : stamina;
        staminaUpTxt.Value = Format(StaminaObj.Stamina_increase);
        // The comparison is turned round because a lower rate is the better one. Buttons are only
        // ever switched off in this class, so one that reached its end stays off.
        if (StaminaObj.Stamina_increase <= maxStamina) StaminaBut.Interactable = false;

        float jump = store.GetFloat(jumpKey, 0f);
        playerr.JumpHeight = jump == 0f ? minJump : jump;
        JumpUpTxt.Value = Format(playerr.JumpHeight);
        if (playerr.JumpHeight >= maxJump) JumpBut.Interactable = false;

        float sprint = store.GetFloat(sprintKey, 0f);
        // DamageUP also assigns SprintSpeed and JumpHeight from saved values in its own Start, so
        // if both shops point at one controller, the later Start can replace what is set here.
        playerSpeedRun.SprintSpeed = sprint == 0f ? minSpeedRun : sprint;
        SpeedRunUpTxt.Value = Format(playerSpeedRun.SprintSpeed);
        if (playerSpeedRun.SprintSpeed >= maxSpeedRun) SpeedRunBut.Interactable = false;

        float damage = store.GetFloat(damageKey, 0f);
        if (damage == 0f)
        {
            // The damage is a static field, so loading replaces whatever an earlier scene left in
            // it. The minimum is shown unrounded by any content format; only a saved value goes
            // through FormatDamage.
            DamageWeaponPlayer.damage = minAttackDamage;
            AttackDamageUpTxt.Value = Format(DamageWeaponPlayer.damage);
        }
        else
        {
            DamageWeaponPlayer.damage = damage;
            AttackDamageUpTxt.Value = FormatDamage(DamageWeaponPlayer.damage);
        }
        if (DamageWeaponPlayer.damage >= maxAttackDamage) AttackDamageBut.Interactable = false;
    }

    /// <summary>Buys maximum health for val coins; the current health stays.</summary>
    public void HealthUp(int val)
    {
        // Asks the store rather than Diamonds, which is for display only. A balance equal to the
        // price is enough: 50 coins pay for a val of 50, 49 do not.
        if (store.GetInt(coinKey, 0) < val) return;
        // The limit is tested before the step is added, so the last purchase can pass it: 1950
        // with a step of 100 becomes 2050, and only the next call returns here. maxHealth is not
        // checked, since it only governs the button.
        if (!(HealthObj.levelHealthMax <= HealthLimit)) return;
        HealthObj.levelHealthMax += Val_Health_Upgrade;
        store.SetInt(healthKey, HealthObj.levelHealthMax);
        heathUpTxt.Value = Format(store.GetInt(healthKey, 0));
        HealthObj.levelHealthMax = store.GetInt(healthKey, 0);
        HealthObj.SetMaxHealth(HealthObj.levelHealthMax);
        // Has to follow the SetInt of the upgrade: FinishPurchase saves the store, and both the
        // new value and the lower balance must be in it by then.
        FinishPurchase(val);
        if (HealthObj.levelHealthMax >= maxHealth) HealthBut.Interactable = false;
    }

    /// <summary>Buys a lower stamina rate for val coins.</summary>
    public void StaminaUp(int val)
    {
        if (store.GetInt(coinKey, 0) < val) return;
        if (!(StaminaObj.Stamina_increase > StaminaLimit)) return;
        // Subtracts, since the upgrade is a smaller rate: 10 with a step of 0.5 becomes 9.5.
        StaminaObj.Stamina_increase -= Val_Stamina_Upgrade;
        store.SetFloat(staminaKey, StaminaObj.Stamina_increase);
        staminaUpTxt.Value = Format(store.GetFloat(staminaKey, 0f));
        StaminaObj.Stamina_increase = store.GetFloat(staminaKey, 0f);
        FinishPurchase(val);
        if (StaminaObj.Stamina_increase <= maxStamina) StaminaBut.Interactable = false;
    }

    /// <summary>Buys jump height for val coins.</summary>
    public void JumpUp(int val)
    {
        if (store.GetInt(coinKey, 0) < val) return;
        // Strictly below the limit, so a height of exactly 50 can no longer be raised, whereas
        // HealthUp still sells at exactly its own limit.
        if (!(playerr.JumpHeight < JumpLimit)) return;
        playerr.JumpHeight += Val_Jump_Upgrade;
        store.SetFloat(jumpKey, playerr.JumpHeight);
        JumpUpTxt.Value = Format(store.GetFloat(jumpKey, 0f));
        playerr.JumpHeight = store.GetFloat(jumpKey, 0f);
        FinishPurchase(val);
        if (playerr.JumpHeight >= maxJump) JumpBut.Interactable = false;
    }

    /// <summary>Buys sprint speed for val coins.</summary>
    public void SpeedRunUp(int val)
    {
        if (store.GetInt(coinKey, 0) < val) return;
        if (!(playerSpeedRun.SprintSpeed < SprintLimit)) return;
        playerSpeedRun.SprintSpeed += Val_SpeedRun_Upgrade;
        store.SetFloat(sprintKey, playerSpeedRun.SprintSpeed);
        SpeedRunUpTxt.Value = Format(store.GetFloat(sprintKey, 0f));
        playerSpeedRun.SprintSpeed = store.GetFloat(sprintKey, 0f);
        FinishPurchase(val);
        if (playerSpeedRun.SprintSpeed >= maxSpeedRun) SpeedRunBut.Interactable = false;
    }

    /// <summary>Buys attack damage for val coins; it has no fixed limit, only the button's maximum.</summary>
    public void AttackDamageUp(int val)
    {
        if (store.GetInt(coinKey, 0) < val) return;
        // With no limit tested here, calls keep adding damage as long as the coins last; switching
        // the button off is what ends the sales.
        DamageWeaponPlayer.damage += Val_AttaackDamage_Upgrade;
        store.SetFloat(damageKey, DamageWeaponPlayer.damage);
        AttackDamageUpTxt.Value = FormatDamage(store.GetFloat(damageKey, 0f));
        DamageWeaponPlayer.damage = store.GetFloat(damageKey, 0f);
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, damageLog, DamageWeaponPlayer.damage));
        FinishPurchase(val);
        if (DamageWeaponPlayer.damage >= maxAttackDamage) AttackDamageBut.Interactable = false;
    }

    /// <summary>Takes amount from the saved balance (read, subtract, write back) and shows it on the registered display while it exists.</summary>
    public void SpendDiamonds(int amount)
    {
        // Subtracts in 64 bits and clamps, so an extreme amount stops at the end of the int range
        // instead of wrapping. The balance is not checked here, and 30 minus 50 would store -20;
        // the purchase methods compare it with the price first.
        Diamonds = (int)Math.Clamp((long)store.GetInt(coinKey, 0) - amount, int.MinValue, int.MaxValue);
        store.SetInt(coinKey, Diamonds);
        if (DiamondsText is { IsAlive: true } display) display.Value = Format(Diamonds);
    }

    /// <summary>Sets the game's time scale: 0 stops game time (the shop is open), 1 is normal speed.</summary>
    public void TimeControll(int value) => World.Time.TimeScale = value;

    // A purchase reaches the disk at once; the store's save is atomic, so a crash keeps the old or the new file whole.
    private void FinishPurchase(int price)
    {
        // The price must leave the balance before Save, so that one write holds both the upgrade
        // and its payment.
        SpendDiamonds(price);
        store.Save();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every system language.
    /// </summary>
    private string FormatDamage(float value) => value.ToString(damageFormat, CultureInfo.InvariantCulture);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
