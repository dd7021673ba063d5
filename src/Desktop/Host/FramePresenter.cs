using Desktop.Platform;
using Desktop.Render;
using Desktop.Ui;
using Engine;
using Engine.Audio;
using Engine.Input;

namespace Desktop.Host;

/// <summary>Connects a world to the window: Raylib input (or a script) and sound, then each frame the 3D scene with the UI on top.</summary>
public sealed class FramePresenter(World world, IInputBackend? scriptedInput = null)
{
    private readonly SceneRenderer scene = new();
    private readonly UiPainter ui = new();
    private RaylibAudioBackend? audio;

    /// <summary>Needs the open window.</summary>
    public void Load()
    {
        scene.Load();
        ui.Load(world);
        world.Service<InputSystem>().Backend = scriptedInput ?? new RaylibInputBackend();
        audio = new RaylibAudioBackend(world);
        audio.Open();
        world.Service<AudioSystem>().Backend = audio;
    }

    /// <summary>Objects of the 3D scene drawn in the last frame.</summary>
    public int DrawnObjects => scene.DrawnObjects;

    /// <summary>Draw calls of the 3D scene in the last frame.</summary>
    public int DrawCalls => scene.DrawCalls;

    public void Draw()
    {
        scene.Draw(world);
        ui.Draw(world);
    }

    public void Unload()
    {
        ui.Unload();
        scene.Unload();
        audio?.Dispose();
        audio = null;
    }
}
