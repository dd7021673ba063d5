namespace Engine.Animation;

/// <summary>The body pose a state shows on screen.</summary>
public enum PoseKind
{
    None,
    Idle,
    Walk,
    Run,
    Jump,
    Fall,
    Land,
    Swing,
    Hit,
    Death,
}
