namespace Engine.Animation;

/// <summary>What a layer is playing: which state, how far into it, and its playback settings.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        State = state;
        NormalizedTime = normalizedTime;
        SpeedMultiplier = speedMultiplier;
    }

    internal AnimatorState? State { get; }

    public int ShortNameHash => State?.NameHash ?? 0;
    public int FullPathHash => State?.FullPathHash ?? 0;
    /// <summary>Hash of the path within the layer ("Machine.State").</summary>
    public int PathHash => State?.PathHash ?? 0;
    /// <summary>Whole loops done plus the fraction of the current one; passes 1 on clips that do not loop.</summary>
    public float NormalizedTime { get; }
    /// <summary>Clip length in seconds.</summary>
    public float Length => State?.Length ?? 0;
    public bool Loop => State?.Loop ?? false;
    /// <summary>The state's own speed.</summary>
    public float Speed => State?.Speed ?? 0;
    /// <summary>The value of the state's speed parameter (1 when it has none).</summary>
    public float SpeedMultiplier { get; }

    /// <summary>True when the name is the state's short name, its path in the layer or its full path.</summary>
    public bool IsName(string name)
    {
        if (State == null) return false;
        int h = Animator.StringToHash(name);
        return h == State.NameHash || h == State.PathHash || h == State.FullPathHash;
    }

    public override string ToString() => State == null ? "(no state)" : $"{State.FullPath} @ {NormalizedTime:0.###}";
}
