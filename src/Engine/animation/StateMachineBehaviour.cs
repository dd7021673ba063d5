namespace Engine.Animation;

/// <summary>Game code attached to an animator state or sub-state machine; each animator gets its own instance per attachment.</summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The layer has started moving into the state (or Play switched to it).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Every animator update while the state plays, also while it blends in or out.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The layer has finished moving out of the state.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>A transition has gone into the machine through its entry (machine behaviours only).</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>A transition has started from a state inside the machine to one outside it (machine behaviours only).</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }
}
