namespace Engine.Animation;

/// <summary>A clip that is playing and how much it counts: 1 outside transitions, the blend share during one.</summary>
public readonly struct AnimatorClipInfo(string clipName, float weight)
{
    public string ClipName { get; } = clipName;
    public float Weight { get; } = weight;
}
