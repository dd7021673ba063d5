using Engine;

namespace Game.Economy;

/// <summary>Maintenance operations reachable from a control: the saved-keys reset.</summary>
public sealed class MaintenanceControls : Component
{
    public void ResetKeys() => SavedKeysRemover.ResetKeys(World);
}
