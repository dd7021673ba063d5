using Engine;

namespace Game.Shell;

/// <summary>Runs a scene's Save.SaveCurrentScene on its first frame, so Play in the menu continues where the player left off.</summary>
public sealed class SaveOnLevelStart : Component
{
    public Save save = null!;

    protected override void Start() => save.SaveCurrentScene();
}
