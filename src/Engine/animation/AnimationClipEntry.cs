namespace Engine.Animation;

/// <summary>A clip of a clip-based Animation component: its name, length, looping and play speed.</summary>
public sealed class AnimationClipEntry
{
    public string Name = "";
    /// <summary>Seconds.</summary>
    public float Length = 1;
    public bool Loop;
    /// <summary>Play speed (1 = normal).</summary>
    public float Speed = 1;
}
