namespace Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): positional sounds are mixed by their distance and side from it.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.Service<AudioSystem>().AddListener(this);
    protected internal override void OnDisable() => World.Service<AudioSystem>().RemoveListener(this);
}
