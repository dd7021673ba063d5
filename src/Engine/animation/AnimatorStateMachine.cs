namespace Engine.Animation;

/// <summary>A sub-state machine: a group of states with an entry and behaviours that hear about every state inside.</summary>
public sealed class AnimatorStateMachine
{
    internal AnimatorStateMachine(string name, string path, AnimatorStateMachine? parent)
    {
        Name = name;
        Path = path;
        PathHash = Animator.StringToHash(path);
        Parent = parent;
    }

    public string Name { get; }
    /// <summary>Name within the layer, with the enclosing machines: "Attacks.Combos".</summary>
    public string Path { get; }
    public int PathHash { get; }
    public AnimatorStateMachine? Parent { get; }
    /// <summary>Position in the layer's flat machine list.</summary>
    public int Index { get; internal set; }

    /// <summary>Where the entry goes when no entry transition matches.</summary>
    public AnimatorState? DefaultState { get; internal set; }
    public AnimatorStateMachine? DefaultMachine { get; internal set; }

    internal AnimatorStateTransition[] EntryTransitions { get; set; } = [];
    internal StateBehaviourSpec[] Behaviours { get; set; } = [];
}
