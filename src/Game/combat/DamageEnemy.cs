using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;

namespace Game.Combat;

/// <summary>A second player trigger with no attack gate: lowers the health counter of guard-tagged enemies it touches, never their bar.</summary>
public sealed class DamageEnemy : Component
{
    public LevelHealth VeskDam = null!;
    public Animator? enAnim;
    public AudioClip? EnemyClip;
    private AudioSource hitAudioSource = null!;
    private string ownTag = "";

    protected override void Awake() => ownTag = World.Service<TextTable>().Get(TextRoles.CombatGuardTag);

    protected override void Start() => hitAudioSource = GetComponent<AudioSource>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ownTag)) return;
        // No lower bound: the counter is what the guarded cage watches.
        other.GetComponent<LevelHealthEnemy>()!.levelHealthEnemy -= VeskDam.VeskarDamage;
        hitAudioSource.PlayOneShot(EnemyClip);
    }
}
