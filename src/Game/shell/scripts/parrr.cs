using Engine;

namespace Game.Shell;

#pragma warning disable CS8981 // the class name is the one the scenes place
/// <summary>An empty scene script: its first-frame and per-frame steps do nothing.</summary>
public sealed class parrr : Component
#pragma warning restore CS8981
{
    protected override void Start() { }

    protected override void Update() { }
}
