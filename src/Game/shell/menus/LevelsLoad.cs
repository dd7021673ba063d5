using Engine;
using Engine.Content;

namespace Game.Shell;

/// <summary>Menu buttons: quit the game, or load a scene by its build index.</summary>
public sealed class LevelsLoad : Component
{
    /// <summary>Asks the program to quit.</summary>
    public void ExitGame() => World.Quit();

    /// <summary>Loads the scene with this build index (bound to the menu's buttons).</summary>
    public void ExitMainMenu(int value) => LoadSceneByIndex(value);

    public void LoadSceneByIndex(int index) => World.Service<SceneManager>().LoadScene(index);
}
