using Engine;
using Engine.Content;

namespace Game.Shell;

/// <summary>Saves a scene object's state to the one level file under the data folder and reads it back (from its first frame on).</summary>
public sealed class LevelManager : Component
{
    private string levelFilePath = "";

    internal string LevelFilePath => levelFilePath;

    protected override void Start() => levelFilePath = World.DataDirectory + World.Service<TextTable>().Get(TextRoles.LevelFileName);

    public void SaveLevelObject(GameObject levelObject)
    {
        SavedObjectFile.Write(RequirePath(), levelObject);
        World.Log.Info(World.Service<TextTable>().Get(TextRoles.LevelSavedLog) + levelFilePath);
    }

    /// <summary>The saved scene object's state, or null (and an error line with the path) when there is no level file.</summary>
    public SceneObjectState? LoadLevelObject()
    {
        string path = RequirePath();
        var texts = World.Service<TextTable>();
        if (!File.Exists(path))
        {
            World.Log.Error(texts.Get(TextRoles.SaveFileMissing) + path);
            return null;
        }
        var loaded = SavedObjectFile.Read(path);
        World.Log.Info(texts.Get(TextRoles.LevelLoadedLog) + path);
        return loaded as SceneObjectState ?? throw new InvalidDataException($"{path}: holds a {loaded.GetType().Name}, not a scene object");
    }

    private string RequirePath() => levelFilePath.Length > 0
        ? levelFilePath
        : throw new InvalidOperationException($"{Name}: the level file is known only from the first frame on");
}
