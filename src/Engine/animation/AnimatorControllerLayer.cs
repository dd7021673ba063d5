namespace Engine.Animation;

/// <summary>One layer of a controller: its states and machines, the any-state transitions and the default state.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly Dictionary<int, AnimatorState> statesByHash = new();

    internal AnimatorControllerLayer(string name, float weight)
    {
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    /// <summary>Every state of the layer, including those inside machines.</summary>
    public IReadOnlyList<AnimatorState> States => StateList;
    public IReadOnlyList<AnimatorStateMachine> Machines => MachineList;
    public AnimatorState? DefaultState { get; internal set; }
    public AnimatorStateMachine? DefaultMachine { get; internal set; }

    internal List<AnimatorState> StateList { get; } = new();
    internal List<AnimatorStateMachine> MachineList { get; } = new();
    internal AnimatorStateTransition[] AnyStateTransitions { get; set; } = [];

    /// <summary>A state by the hash of its short name, its path in the layer or its full path.</summary>
    public AnimatorState? FindState(int hash) => statesByHash.TryGetValue(hash, out var s) ? s : null;

    internal void Index()
    {
        // Full paths and paths first, then short names only where no longer name already claims the hash.
        foreach (var s in StateList) { statesByHash[s.FullPathHash] = s; statesByHash.TryAdd(s.PathHash, s); }
        foreach (var s in StateList) statesByHash.TryAdd(s.NameHash, s);
    }
}
