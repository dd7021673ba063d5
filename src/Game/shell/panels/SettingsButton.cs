using Engine;

namespace Game.Shell;

/// <summary>Shows and hides a panel (the settings panel, the inventory's close button, a setting's on/off pair).</summary>
public sealed class SettingsButton : Component
{
    public GameObject Panel = null!;

    public void ShowPanel() => Panel.SetActive(true);

    public void HidePanel() => Panel.SetActive(false);
}
