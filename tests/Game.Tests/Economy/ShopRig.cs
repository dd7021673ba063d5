/*
 * Builds the world that the upgrade shop tests share and lets them buy by method name. The
 * constructor clears the static fields, fills the store, creates player, vitals and controls, and
 * adds the shop last. One frame then runs so that the shop loads its values before a test looks at
 * them.
 */
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>A player with vitals and controller, and an upgrade shop with its five buttons, labels and balance display, on a store that may hold saved values.</summary>
internal sealed class ShopRig : IDisposable
{
    public const string Coins = "Coins";
    /// <summary>
    /// These names must equal the keys the shop itself uses, or seeded values would be ignored and
    /// checks for saved keys would find nothing.
    /// </summary>
    public const string HealthKey = "UpgradeHealth";
    public const string StaminaKey = "UpgradeStamina";
    public const string JumpKey = "UpgradeJump";
    public const string SprintKey = "UpgradeSpeedRun";
    public const string DamageKey = "UpgradeAttackDamage";

    public readonly TestWorld T = new();
    public readonly PlayerRig Player;
    public readonly LevelHealth Vitals;
    public readonly Money_Shop Shop;

    public ShopRig(Action<KeyValueStore>? saved = null, Action<Money_Shop>? configure = null)
    {
        // These fields are static and keep their values from one test to the next, so each rig
        // starts by resetting them.
        Money_Shop.DiamondsText = null;
        Money_Shop.Diamonds = 0;
        DamageWeaponPlayer.damage = 0f;
        saved?.Invoke(Store);
        T.Ground();
        Player = T.Player();
        Vitals = T.Vitals(Player.Object);
        var canvas = T.World.CreateObject("ShopCanvas");
        canvas.Add(new Canvas());
        Button Button(string name) => T.World.CreateObject(name, canvas.Transform).Add(new Button());
        Text Label(string name) => T.World.CreateObject(name, canvas.Transform).Add(new Text());
        // Stamina runs downwards, so its maximum is below its minimum: from 20 in steps of 2, five
        // purchases reach 10. The other four upgrades rise.
        var shop = new Money_Shop
        {
            DiamondsTextPublic = Label("Balance"),
            HealthObj = Vitals, HealthBut = Button("HealthBut"), Val_Health_Upgrade = 100, minHealth = 100, maxHealth = 500, heathUpTxt = Label("HealthTxt"),
            StaminaObj = Vitals, StaminaBut = Button("StaminaBut"), Val_Stamina_Upgrade = 2f, minStamina = 20, maxStamina = 10, staminaUpTxt = Label("StaminaTxt"),
            playerr = Player.Controller, JumpBut = Button("JumpBut"), Val_Jump_Upgrade = 0.25f, minJump = 1, maxJump = 3, JumpUpTxt = Label("JumpTxt"),
            playerSpeedRun = Player.Controller, SpeedRunBut = Button("SpeedRunBut"), Val_SpeedRun_Upgrade = 1f, minSpeedRun = 6, maxSpeedRun = 10, SpeedRunUpTxt = Label("SprintTxt"),
            AttackDamageBut = Button("DamageBut"), Val_AttaackDamage_Upgrade = 0.1f, minAttackDamage = 0.25f, maxAttackDamage = 0.55f, AttackDamageUpTxt = Label("DamageTxt"),
        };
        // Runs before the shop joins the world, so changed limits or a label set to null are
        // already in place when it starts.
        configure?.Invoke(shop);
        Shop = T.World.CreateObject("Shop").Add(shop);
        T.Run(1);
    }

    public KeyValueStore Store => T.World.Service<KeyValueStore>();

    public int Balance => Store.GetInt(Coins);

    /// <summary>Calls a purchase the way its button does.</summary>
    public void Buy(string purchase, int price) => BoundCall.Invoke(Shop, purchase, price);

    public void Dispose()
    {
        // The label belongs to the world about to be disposed, so the static reference to it is
        // dropped first.
        Money_Shop.DiamondsText = null;
        DamageWeaponPlayer.damage = 0f;
        T.Dispose();
    }
}
