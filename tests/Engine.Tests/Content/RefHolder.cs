namespace Engine.Tests.Content;

/// <summary>A component with a required, an optional and a marked-required reference.</summary>
public sealed class RefHolder : Component
{
    public SceneTarget Needed = null!;
    public SceneTarget? Optional;
    [RequiredReference]
    public GameObject? Marked;
}
