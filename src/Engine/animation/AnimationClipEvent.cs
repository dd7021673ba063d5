namespace Engine.Animation;

/// <summary>A call made when a clip's playback passes a point in time.</summary>
public sealed class AnimationClipEvent
{
    internal AnimationClipEvent(string functionName, float time, float floatParameter, int intParameter, string stringParameter)
    {
        FunctionName = functionName;
        Time = time;
        FloatParameter = floatParameter;
        IntParameter = intParameter;
        StringParameter = stringParameter;
        BoxedFloat = floatParameter;
        BoxedInt = intParameter;
    }

    public string FunctionName { get; }
    /// <summary>Normalized time in the clip, 0..1.</summary>
    public float Time { get; }
    public float FloatParameter { get; }
    public int IntParameter { get; }
    public string StringParameter { get; }

    // Boxed once so receivers taking a plain float or int cost nothing per call.
    internal object BoxedFloat { get; }
    internal object BoxedInt { get; }
}
