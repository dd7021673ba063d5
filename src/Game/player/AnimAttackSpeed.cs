using Engine;
using Engine.Content;

namespace Game.Player;

/// <summary>Plays the attack clip of a clip-based animation component at double speed.</summary>
public sealed class AnimAttackSpeed : Component
{
    public Engine.Animation.Animation anim = null!;

    protected override void Start() => anim.SetSpeed(World.Service<TextTable>().Get(TextRoles.PlayerAttackTrigger), 2f);
}
