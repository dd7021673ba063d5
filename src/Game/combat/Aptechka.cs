using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;

namespace Game.Combat;

/// <summary>A med kit that heals the player who walks into it by its own amount, then disappears.</summary>
public sealed class Aptechka : Component
{
    public int healthValue;

    /// <summary>Played where the kit lay when it heals (the kit itself is gone by then).</summary>
    public AudioClip? HealClip;
    private string playerTag = "";

    protected override void Awake() => playerTag = World.Service<TextTable>().Get(TextRoles.PlayerTag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        // A player collider without vitals throws here, so the kit stays for a later pickup.
        other.GetComponent<LevelHealth>()!.Heal(healthValue);
        Sounds.PlayAt(this, HealClip);
        Destroy(GameObject);
    }
}
