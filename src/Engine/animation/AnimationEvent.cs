namespace Engine.Animation;

/// <summary>What a clip event hands its receiver. The animator reuses one instance; receivers must not keep it.</summary>
public sealed class AnimationEvent
{
    public string FunctionName { get; internal set; } = "";
    public float FloatParameter { get; internal set; }
    public int IntParameter { get; internal set; }
    public string StringParameter { get; internal set; } = "";
    /// <summary>Normalized time of the event in its clip.</summary>
    public float Time { get; internal set; }
    public AnimatorClipInfo AnimatorClipInfo { get; internal set; }
    public AnimatorStateInfo AnimatorStateInfo { get; internal set; }
    public Animator? Animator { get; internal set; }
}
