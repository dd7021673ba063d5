using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;

namespace Game.Combat;

/// <summary>An enemy's contact trigger with no attack gate: every contact hurts the player by the enemy's contact damage.</summary>
public sealed class Damage : Component
{
    public Animator? pers;
    public AudioClip? myClip;
    private AudioSource hitAudioSource = null!;
    public LevelHealthEnemy EnDam = null!;

    private string playerTag = "";
    private string playerName = "";
    private string hitState = "";

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        playerTag = texts.Get(TextRoles.PlayerTag);
        playerName = texts.Get(TextRoles.CombatPlayerName);
        hitState = texts.Get(TextRoles.CombatHitState);
    }

    protected override void Start() => hitAudioSource = GetComponent<AudioSource>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        // The enemy's contact damage goes through the vitals' own damage step, death test included.
        var vitals = other.GetComponent<LevelHealth>()!;
        vitals.TakeDamage(EnDam.EnemyDamage);
        pers = World.Find(playerName)!.GetComponent<Animator>();
        pers!.Play(hitState);
        hitAudioSource.PlayOneShot(myClip);
    }
}
