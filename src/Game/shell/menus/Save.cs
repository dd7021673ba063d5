using Engine;
using Engine.Content;
using Engine.Storage;

namespace Game.Shell;

/// <summary>Remembers the scene that is live in the saved store and can load it again later.</summary>
public sealed class Save : Component
{
    /// <summary>Stores the live scene's name under the saved-scene key (written to disk with the store's next save).</summary>
    public void SaveCurrentScene()
    {
        string name = World.Service<SceneManager>().ActiveSceneName;
        World.Service<KeyValueStore>().SetString(World.Service<TextTable>().Get(TextRoles.SavedSceneKey), name);
        World.Log.Info(name);
    }

    /// <summary>Loads the stored scene; without a stored one it does nothing.</summary>
    public void LoadSavedScene()
    {
        var store = World.Service<KeyValueStore>();
        string key = World.Service<TextTable>().Get(TextRoles.SavedSceneKey);
        if (store.HasKey(key)) World.Service<SceneManager>().LoadScene(store.GetString(key));
    }
}
