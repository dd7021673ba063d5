using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;
using Game.Combat;

namespace Game.Economy;

/// <summary>A coin pickup: pays a random number of coins into the saved balance through the player's vitals.</summary>
public sealed class Coinnn : Component
{
    public int coinsMin;
    public int coinsMax;
    /// <summary>Played where the coin lay when it is picked up.</summary>
    public AudioClip? pickupSound;

    private string playerTag = "";

    protected override void Awake() => playerTag = World.Service<TextTable>().Get(TextRoles.PlayerTag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        var vitals = other.GetComponent<LevelHealth>()
            ?? throw Pickups.Missing(World, other.Name, nameof(LevelHealth));
        vitals.AddCoins(World.Random.Range(coinsMin, coinsMax));
        Sounds.PlayAt(this, pickupSound);
        Destroy(GameObject);
    }
}
