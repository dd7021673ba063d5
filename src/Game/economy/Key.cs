using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;

namespace Game.Economy;

/// <summary>A key pickup: counts on from the saved key count it loaded and saves the new count.</summary>
public sealed class Key : Component
{
    public GameObject KEY = null!;
    public Text keysText = null!;
    public int keys;
    /// <summary>Played where the key lay when it is picked up.</summary>
    public AudioClip? pickupSound;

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

    protected override void Start()
    {
        if (!store.HasKey(keyCountKey)) return;
        keys = store.GetInt(keyCountKey, 0);
        keysText.SetNumber(keys);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(playerTag)) return;
        keys += 1;
        Sounds.PlayAt(this, pickupSound);
        Destroy(KEY);
        keysText.SetNumber(keys);
        store.SetInt(keyCountKey, keys);
    }
}
