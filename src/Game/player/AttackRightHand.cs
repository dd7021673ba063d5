using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;

namespace Game.Player;

/// <summary>Opens the weapon window on an attack request (sound, both hit colliders on, attack trigger) and closes it one second after the end of the attack.</summary>
public sealed class AttackRightHand : Component
{
    public GameObject PlayerVeskar = null!;
    /// <summary>Found on the player at start; the scene leaves it unset.</summary>
    public Animator? attack_amim;
    public Collider ChainsawRight = null!;
    public Collider ChainsawLeft = null!;
    public Coroutine? TimeDelayy;
    public AudioClip EnemyClip = null!;
    private AudioSource attackAudioSource = null!;
    private string attackTrigger = "";

    protected override void Awake() => attackTrigger = World.Service<TextTable>().Get(TextRoles.PlayerAttackTrigger);

    protected override void Start()
    {
        attackAudioSource = GetComponent<AudioSource>()!;
        attack_amim = PlayerVeskar.GetComponent<Animator>()!;
    }

    public void AttackS()
    {
        // A new swing cancels a pending close, so the window never shuts between swings.
        StopAllCoroutines();
        attackAudioSource.PlayOneShot(EnemyClip);
        ChainsawRight.Enabled = true;
        ChainsawLeft.Enabled = true;
        attack_amim!.SetTrigger(attackTrigger);
    }

    public void ExitAttack() => StartCoroutine(DisableWeaponCollidersAfterDelay());

    private IEnumerator DisableWeaponCollidersAfterDelay()
    {
        yield return new WaitForSeconds(1.0f);
        ChainsawRight.Enabled = false;
        ChainsawLeft.Enabled = false;
    }
}
