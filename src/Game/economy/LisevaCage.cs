using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;
using Engine.Storage;

namespace Game.Economy;

/// <summary>A cage that opens when the player touches it with enough saved keys; otherwise it shows a message for 5 seconds.</summary>
public sealed class LisevaCage : Component
{
    public int KeysVal;
    public GameObject cageLiseva = null!;
    public GameObject noKeysText = null!;
    /// <summary>Played where the cage stood when it opens.</summary>
    public AudioClip? openSound;

    private KeyValueStore store = null!;
    private string playerTag = "";
    private string keyCountKey = "";

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        playerTag = texts.Get(TextRoles.PlayerTag);
        keyCountKey = texts.Get(TextRoles.KeyCountKey);
        store = World.Service<KeyValueStore>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        // Opening spends no keys.
        if (store.GetInt(keyCountKey, 0) >= KeysVal)
        {
            // Touching a cage already open again neither plays nor removes anything.
            if (!cageLiseva.IsAlive) return;
            Sounds.PlayAt(World, openSound, cageLiseva.Transform.Position);
            Destroy(cageLiseva);
            return;
        }
        noKeysText.SetActive(true);
        // Each touch starts its own timer, so the message goes 5 s after the first of several touches.
        StartCoroutine(HideNoKeysRoutine());
    }

    private IEnumerator HideNoKeysRoutine()
    {
        yield return new WaitForSeconds(5f);
        noKeysText.SetActive(false);
    }
}
