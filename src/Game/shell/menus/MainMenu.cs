using Engine;
using Engine.Content;

namespace Game.Shell;

/// <summary>Loads the one scene named in the texts as the menu scene.</summary>
public sealed class MainMenu : Component
{
    public void LoadFixedScene() => World.Service<SceneManager>().LoadScene(World.Service<TextTable>().Get(TextRoles.MenuSceneName));
}
