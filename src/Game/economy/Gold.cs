using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;

namespace Game.Economy;

/// <summary>A gold pickup: adds its gold to the gold shop's balance when the player walks into it.</summary>
public sealed class Gold : Component
{
    /// <summary>Found on ButtonUP on the first frame and at every pickup.</summary>
    public DamageUP? money;
    public GameObject ButtonUP = null!;
    public int GoldVal2;
    public GameObject GOLD = null!;
    /// <summary>Played where the gold lay when it is picked up.</summary>
    public AudioClip? pickupSound;

    private string playerTag = "";

    protected override void Awake() => playerTag = World.Service<TextTable>().Get(TextRoles.PlayerTag);

    protected override void Start() => money = ButtonUP.GetComponent<DamageUP>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        money = ButtonUP.GetComponent<DamageUP>()
            ?? throw Pickups.Missing(World, ButtonUP.Name, nameof(DamageUP));
        money.gold_value += GoldVal2;
        money.SaveGold();
        Sounds.PlayAt(this, pickupSound);
        Destroy(GOLD);
    }
}
