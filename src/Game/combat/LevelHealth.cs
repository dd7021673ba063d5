using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Economy;
using Key = Engine.Input.Key;

namespace Game.Combat;

/// <summary>The player's vitals: health in its slider, the death sequence and lose panel, stamina and the run flag, and the coin counter.</summary>
public sealed class LevelHealth : Component
{
    public Animator VeskarDeathh = null!;
    public int levelHealth;
    public int levelHealthMax;
    public Slider mySlider = null!;
    public Image? myImage;
    public int VeskarDamage;
    public GameObject? SpawPoint;
    public GameObject Player = null!;
    public GameObject CanvasLose = null!;
#pragma warning disable CS0169 // a flag the vitals carry but no step reads or writes
    private readonly bool lockedState;
#pragma warning restore CS0169
    public DamageUP? damageUP;
    public Ironn? Adss;
    public AudioClip? damagePerss;

    /// <summary>The run flag: the movement controller sprints while it is true.</summary>
    public static bool stamina_state;

    public bool Stamina_state_Public;
    public float stamina_Value;
    public float Stamina_increase;
    public Slider Slider_Stamina = null!;
    public Text CoinsText = null!;
    public int Coins_Value;

    private InputSystem input = null!;
    private KeyValueStore store = null!;
    private string coinKey = "";
    private string deathLogLine = "";
    private string deathState = "";

    public LevelHealth()
    {
        stamina_Value = 100f;
    }

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        coinKey = texts.Get(TextRoles.CoinsKey);
        deathLogLine = texts.Get(TextRoles.CombatDeathLog);
        deathState = texts.Get(TextRoles.CombatDeathState);
        input = World.Service<InputSystem>();
        store = World.Service<KeyValueStore>();
    }

    protected override void Start()
    {
        Coins_Value = store.GetInt(coinKey, 0);
        ShowCoins();
        levelHealth = levelHealthMax;
    }

    public void Heal(int amount)
    {
        levelHealth = amount;
        mySlider.Value += levelHealth;
    }

    public void TakeDamage(int amount)
    {
        levelHealth = amount;
        mySlider.Value -= levelHealth;
        if (mySlider.Value <= 0f)
        {
            // No guard for a player already dying: each lethal hit runs the death steps again.
            Player.GetComponent<CharacterController>()!.Enabled = false;
            StartCoroutine(DeathRoutine());
        }
    }

    private IEnumerator DeathRoutine()
    {
        World.Log.Info(deathLogLine);
        VeskarDeathh.Play(deathState);
        yield return new WaitForSeconds(2f);
        // A continue during the wait switched the capsule back on: keep its heal, but the panel still comes.
        if (!Player.GetComponent<CharacterController>()!.Enabled) mySlider.Value = 100f;
        CanvasLose.SetActive(true);
    }

    public void InitMaxHealth(int max)
    {
        levelHealth = max;
        mySlider.MaxValue = max;
        mySlider.Value = levelHealth;
    }

    public void SetMaxHealth(int max)
    {
        levelHealth = max;
        mySlider.MaxValue = max;
    }

    public void AddCoins(int amount)
    {
        // Read the saved balance afresh: other components pay into it too. A huge balance stops at the top, never wraps.
        Coins_Value = Money_Shop.SaturatingAdd(store.GetInt(coinKey, 0), amount);
        ShowCoins();
        store.SetInt(coinKey, Coins_Value);
    }

    private void ShowCoins() => CoinsText.Value = Coins_Value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Run() => Stamina_state_Public = true;

    public void EndRun() => Stamina_state_Public = false;

    protected override void Update()
    {
        stamina_state = Stamina_state_Public;
        if (input.GetKeyDown(Key.LeftShift)) Stamina_state_Public = true;
        if (input.GetKeyUp(Key.LeftShift)) Stamina_state_Public = false;
        UpdateStamina();
    }

    private void UpdateStamina()
    {
        float dt = World.Time.DeltaTime;
        if (stamina_state && stamina_Value >= 1.0f)
        {
            stamina_Value -= Stamina_increase * dt;
            Slider_Stamina.Value = stamina_Value;
            // Only a step that ends with no whole stamina left ends the run; one that overshoots to -1 or below does not.
            if ((int)stamina_Value == 0) Stamina_state_Public = false;
        }
        else if (!stamina_state && stamina_Value < 100.0f)
        {
            stamina_Value += Stamina_increase * dt;
            Slider_Stamina.Value = stamina_Value;
        }
    }
}
