using System.Collections;
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>Asks for a scene load from its own Update and records what the rest of its frame did.</summary>
public sealed class SceneLoader : Component
{
    public static int Survivor;
    public static bool AfterYield;
    public string LoadOnUpdate = "";
    public bool LateAfterLoad;

    protected internal override void Update()
    {
        if (LoadOnUpdate.Length == 0) return;
        World.Service<SceneManager>().LoadScene(LoadOnUpdate);
        LoadOnUpdate = "";
        LateAfterLoad = false;
    }

    protected internal override void LateUpdate() => LateAfterLoad = true;

    public IEnumerator WaitFor(SceneLoadOperation op)
    {
        AfterYield = false;
        yield return op;
        AfterYield = true;
    }
}
