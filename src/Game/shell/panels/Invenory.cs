using Engine;
using Engine.UI;

namespace Game.Shell;

/// <summary>Opens the inventory panel from its HUD button.</summary>
public sealed class Invenory : Component
{
    public Button inventButton = null!;
    public Canvas InvtoryCanvas = null!;
    public GameObject INVENT = null!;

    public void PressButtonIvent() => INVENT.SetActive(true);

    public void HideInventory() => INVENT.SetActive(false);
}
