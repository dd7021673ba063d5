namespace Engine.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(int parameterIndex, AnimatorConditionMode mode, float threshold)
    {
        ParameterIndex = parameterIndex;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>Index into the controller's parameter list.</summary>
    public int ParameterIndex { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }
}
