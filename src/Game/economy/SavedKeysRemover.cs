using Engine;
using Engine.Content;
using Engine.Storage;

namespace Game.Economy;

/// <summary>Maintenance: deletes the saved key count.</summary>
public static class SavedKeysRemover
{
    /// <summary>Deletes the key-count entry of world's store and logs it; the store is per world, so the caller names it.</summary>
    public static void ResetKeys(World world)
    {
        var texts = world.Service<TextTable>();
        world.Service<KeyValueStore>().DeleteKey(texts.Get(TextRoles.KeyCountKey));
        world.Log.Info(texts.Get(TextRoles.KeysResetLog));
    }
}
