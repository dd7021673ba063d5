using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;

namespace Engine;

/// <summary>The engine's systems in the one order their hooks run each frame; the host registers these for every world.</summary>
public static class EngineSystems
{
    /// <summary>Every system a game world has, first to last.</summary>
    public static WorldSystem[] Standard(World world)
    {
        var input = new InputSystem(world);
        return
        [
            // Input first: the whole frame sees this frame's keys and pointers.
            input,
            // Physics settles contacts and bodies before the other systems in each hook.
            new PhysicsWorld(world),
            new ContentCatalog(world),
            new TextTable(world),
            new QualitySettings(world),
            new RenderSettings(world),
            new KeyValueStore(world),
            // Animators before navigation: destinations that animator states set this frame are searched this frame.
            new AnimatorSystem(world),
            // UI routes this frame's pointers, after input polling, before any component's Update reads them.
            new UiSystem(world, input),
            new NavMeshSystem(world),
            new AudioSystem(world),
            // Last: a scene switch at the end of a frame comes after every other system has closed that frame.
            new SceneManager(world),
        ];
    }
}
