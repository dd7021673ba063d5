using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;

namespace Game.Combat;

/// <summary>A med kit worth a fixed 50, healed through the vitals like any other kit; removes the object it names.</summary>
public sealed class MedKit : Component
{
    private const int Amount = 50;

    public GameObject? MedKittt;

    /// <summary>Played where the kit lay when it heals.</summary>
    public AudioClip? HealClip;
    private string playerTag = "";

    protected override void Awake() => playerTag = World.Service<TextTable>().Get(TextRoles.PlayerTag);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        other.GetComponent<LevelHealth>()!.Heal(Amount);
        Sounds.PlayAt(this, HealClip);
        // Without a target nothing goes, and the kit heals again on the next contact.
        if (MedKittt != null) Destroy(MedKittt);
    }
}
