using Engine;

namespace Game.Shell;

/// <summary>Leaves its object out of the scene's object listing; the object stays active and drawn.</summary>
public sealed class offCan : Component
{
    protected override void Start() => GameObject.HideFlags = HideFlags.HideInHierarchy;
}
