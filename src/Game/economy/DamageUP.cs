using Engine;
using Engine.Content;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Player;

namespace Game.Economy;

/// <summary>The gold shop: holds the saved gold balance and sells player damage, sprint speed and jump height for gold.</summary>
public sealed class DamageUP : Component
{
    public Text goldText = null!;
    public int gold_value;
    public LevelHealth VeskarDamag = null!;
    public ThirdPersonController Speed = null!;
    public ThirdPersonController Jump = null!;
    public int DamagVal;
    public int Speedval;
    public float JumpVal;
    public int PriceDamage;

    private KeyValueStore store = null!;
    private string goldKey = "";
    private string sprintKey = "";
    private string jumpKey = "";
    private string damageKey = "";
    private string damageLog = "";
    private string speedLog = "";
    private string jumpLog = "";

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        goldKey = texts.Get(TextRoles.GoldKey);
        sprintKey = texts.Get(TextRoles.GoldSprintKey);
        jumpKey = texts.Get(TextRoles.GoldJumpKey);
        damageKey = texts.Get(TextRoles.GoldDamageKey);
        damageLog = texts.Get(TextRoles.GoldDamageLog);
        speedLog = texts.Get(TextRoles.GoldSpeedLog);
        jumpLog = texts.Get(TextRoles.GoldJumpLog);
        store = World.Service<KeyValueStore>();
    }

    protected override void Start()
    {
        if (!store.HasKey(goldKey)) return;
        gold_value = store.GetInt(goldKey, 0);
        goldText.SetNumber(gold_value);
        // Gold can be saved before any upgrade was bought: an upgrade never bought keeps the
        // controller's and the vitals' own value instead of dropping to 0.
        if (store.HasKey(sprintKey)) Speed.SprintSpeed = store.GetFloat(sprintKey, 0f);
        if (store.HasKey(jumpKey)) Jump.JumpHeight = store.GetFloat(jumpKey, 0f);
        if (store.HasKey(damageKey)) VeskarDamag.VeskarDamage = store.GetInt(damageKey, 0);
    }

    /// <summary>Saves the gold held in memory and shows the saved value.</summary>
    public void SaveGold() => WriteGold(gold_value);

    /// <summary>Takes amount from the saved gold and shows the result.</summary>
    public void SpendGold(int amount) => WriteGold(store.GetInt(goldKey, 0) - amount);

    public void BuyDamage()
    {
        if (store.GetInt(goldKey, 0) < PriceDamage) return;
        World.Log.Info(damageLog);
        VeskarDamag.VeskarDamage += DamagVal;
        store.SetInt(damageKey, VeskarDamag.VeskarDamage);
        FinishPurchase();
    }

    public void BuySpeed()
    {
        if (store.GetInt(goldKey, 0) < PriceDamage) return;
        World.Log.Info(speedLog);
        Speed.SprintSpeed += Speedval;
        store.SetFloat(sprintKey, Speed.SprintSpeed);
        FinishPurchase();
    }

    public void BuyJump()
    {
        if (store.GetInt(goldKey, 0) < PriceDamage) return;
        World.Log.Info(jumpLog);
        Jump.JumpHeight += JumpVal;
        store.SetFloat(jumpKey, Jump.JumpHeight);
        FinishPurchase();
    }

    /// <summary>Grants 100 gold on top of the saved balance.</summary>
    public void AddHundredGold() => WriteGold(store.GetInt(goldKey, 0) + 100);

    // The display shows what the store holds after the write, not the value in memory.
    private void WriteGold(int value)
    {
        gold_value = value;
        store.SetInt(goldKey, gold_value);
        goldText.SetNumber(store.GetInt(goldKey, 0));
    }

    // Like a coin purchase, a gold purchase reaches the disk at once, so a crash cannot take the
    // gold without the upgrade or the upgrade without the gold.
    private void FinishPurchase()
    {
        SpendGold(PriceDamage);
        store.Save();
    }
}
