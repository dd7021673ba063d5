using Engine;
using Engine.Storage;
using Engine.UI;

namespace Game.Shell;

/// <summary>The inventory panel's counters: coins, gold and keys as the saved store holds them, refreshed while the panel is shown.</summary>
public sealed class InventoryView : Component
{
    public Text CoinsText = null!;
    public Text GoldText = null!;
    public Text KeysText = null!;
    /// <summary>Saved keys of the three counts (the texts of the roles the economy writes under).</summary>
    public string CoinsKey = "";
    public string GoldKey = "";
    public string KeysKey = "";

    private KeyValueStore store = null!;

    protected override void Awake() => store = World.Service<KeyValueStore>();

    protected override void OnEnable() => Refresh();

    // Pickups can land while the panel is open; SetNumber makes an unchanged count free.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        CoinsText.SetNumber(store.GetInt(CoinsKey));
        GoldText.SetNumber(store.GetInt(GoldKey));
        KeysText.SetNumber(store.GetInt(KeysKey));
    }
}
