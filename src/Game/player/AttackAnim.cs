using Engine.Animation;
using Engine.Content;

namespace Game.Player;

/// <summary>On each entry into the attack state machine, picks one of the eight attack animations at random.</summary>
public sealed class AttackAnim : StateMachineBehaviour
{
    private string? attackIndexName;

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        var world = animator.World;
        attackIndexName ??= world.Service<TextTable>().Get(TextRoles.PlayerAttackIndex);
        animator.SetInteger(attackIndexName, world.Random.Range(0, 8));
    }
}
