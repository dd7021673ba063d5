namespace Engine.Animation;

/// <summary>A move from a state (or from any state) to a state or into a sub-state machine's entry.</summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(AnimatorCondition[] conditions, AnimatorState? destinationState, AnimatorStateMachine? destinationMachine)
    {
        ConditionArray = conditions;
        DestinationState = destinationState;
        DestinationMachine = destinationMachine;
    }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;
    /// <summary>Set when the transition goes straight to a state.</summary>
    public AnimatorState? DestinationState { get; }
    /// <summary>Set when the transition goes into a machine; the machine's entry picks the state.</summary>
    public AnimatorStateMachine? DestinationMachine { get; }
    public bool HasExitTime { get; internal init; }
    /// <summary>Normalized time of the source at which the transition may start.</summary>
    public float ExitTime { get; internal init; }
    /// <summary>Blend length in seconds.</summary>
    public float Duration { get; internal init; }
    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; internal init; }
    /// <summary>Any-state transitions only: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; internal init; }

    internal AnimatorCondition[] ConditionArray { get; }
}
