namespace Engine.Animation;

/// <summary>A state of a controller layer: its clip, playback settings, pose, behaviours and outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, string path, string fullPath)
    {
        Name = name;
        Path = path;
        FullPath = fullPath;
        NameHash = Animator.StringToHash(name);
        PathHash = Animator.StringToHash(path);
        FullPathHash = Animator.StringToHash(fullPath);
    }

    public string Name { get; }
    /// <summary>Name within the layer, with the machines that hold it: "Attacks.Swing1".</summary>
    public string Path { get; }
    /// <summary>Path with the layer name in front: "Base Layer.Attacks.Swing1".</summary>
    public string FullPath { get; }
    public int NameHash { get; }
    public int PathHash { get; }
    public int FullPathHash { get; }

    /// <summary>Position in the layer's flat state list.</summary>
    public int Index { get; internal set; }
    public string ClipName { get; internal set; } = "";
    /// <summary>Clip length in seconds.</summary>
    public float Length { get; internal set; } = 1;
    public float Speed { get; internal set; } = 1;
    public bool Loop { get; internal set; }
    /// <summary>Float parameter multiplying the speed, or -1.</summary>
    public int SpeedParameterIndex { get; internal set; } = -1;
    public PoseKind Pose { get; internal set; }
    public int PoseVariant { get; internal set; }

    /// <summary>The machine that holds the state; null at the top of the layer.</summary>
    public AnimatorStateMachine? Machine { get; internal set; }

    internal StateBehaviourSpec[] Behaviours { get; set; } = [];
    internal AnimatorStateTransition[] Transitions { get; set; } = [];
    internal AnimationClipEvent[] Events { get; set; } = [];

    public IReadOnlyList<AnimatorStateTransition> OutgoingTransitions => Transitions;
    public IReadOnlyList<AnimationClipEvent> ClipEvents => Events;

    /// <summary>True when the state sits inside the machine (at any depth).</summary>
    public bool IsInside(AnimatorStateMachine machine)
    {
        for (var m = Machine; m != null; m = m.Parent)
            if (m == machine) return true;
        return false;
    }
}
