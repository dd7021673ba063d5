using Engine;
using Engine.Input;

namespace Game.Shell;

#pragma warning disable CS8981 // the class name is the one the scenes place
/// <summary>Quits the game when Escape goes down (placed in the main menu).</summary>
public sealed class exitgame : Component
#pragma warning restore CS8981
{
    private InputSystem input = null!;

    protected override void Awake() => input = World.Service<InputSystem>();

    protected override void Update()
    {
        // Only the frame the key goes down counts, so a held key asks once.
        if (input.GetKeyDown(Key.Escape)) World.Quit();
    }
}
