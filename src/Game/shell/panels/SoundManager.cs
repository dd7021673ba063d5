using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Storage;
using Engine.UI;

namespace Game.Shell;

/// <summary>The sound on/off switch: keeps the mute flag in the saved store, applies it to the global sound pause and shows one of two icons.</summary>
public sealed class SoundManager : Component
{
    public Image soundIconON = null!;
    public Image soundIconOFF = null!;
    private bool muted;

    private KeyValueStore store = null!;
    private string muteKey = "";

    internal bool Muted => muted;

    protected override void Awake()
    {
        store = World.Service<KeyValueStore>();
        muteKey = World.Service<TextTable>().Get(TextRoles.MuteKey);
    }

    protected override void Start()
    {
        if (!store.HasKey(muteKey)) store.SetInt(muteKey, 0);
        LoadMuted();
        UpdateIcons();
        World.Service<AudioSystem>().Paused = muted;
    }

    /// <summary>Flips the mute state from its own flag (a pause set elsewhere is overwritten), applies and saves it.</summary>
    public void OnButtonPress()
    {
        muted = !muted;
        World.Service<AudioSystem>().Paused = muted;
        Save();
        UpdateIcons();
    }

    private void Save() => store.SetInt(muteKey, muted ? 1 : 0);

    // Only a saved 1 mutes; any other value is sound on.
    private void LoadMuted() => muted = store.GetInt(muteKey) == 1;

    private void UpdateIcons()
    {
        soundIconON.Enabled = !muted;
        soundIconOFF.Enabled = muted;
    }
}
