using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Storage;

namespace Game.Shell;

/// <summary>A quality-level value of the menu's own, with a save and a load of it, and a switch of the global sound pause.</summary>
public sealed class MenuSettings : Component
{
    public int _quialityLevel;

    public void SaveQualityLevel() => World.Service<KeyValueStore>().SetInt(Key, _quialityLevel);

    public void LoadQualityLevel() => _quialityLevel = World.Service<KeyValueStore>().GetInt(Key);

    public void ToggleAudioPause()
    {
        var audio = World.Service<AudioSystem>();
        audio.Paused = !audio.Paused;
    }

    private string Key => World.Service<TextTable>().Get(TextRoles.MenuQualityKey);
}
