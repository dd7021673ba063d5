using System.Numerics;
using Engine;
using Engine.Content;

namespace Game.Combat;

/// <summary>Keeps a health bar facing a named target, turning about the world x axis only.</summary>
public sealed class LookHealthBar : Component
{
    public Transform? target;
    private string targetName = "";

    protected override void Awake() => targetName = World.Service<TextTable>().Get(TextRoles.CombatBarTarget);

    // Without the named object the error is reported and the scene's target stays.
    protected override void Start() => target = World.Find(targetName)!.Transform;

    protected override void Update()
    {
        var own = Transform.Position;
        var aim = target!.Position;
        Transform.LookAt(new Vector3(own.X, aim.Y, aim.Z), Vector3.UnitY);
    }
}
