using System.Numerics;

namespace Engine.Audio;

/// <summary>One sound started on the backend: the clip, the volume asked for, where it is, and the mix after distance and pan.</summary>
public readonly record struct SoundPlay(AudioClip Clip, float Volume, Vector3? Position, float Gain, float Pan, bool Loop)
{
    /// <summary>Volume after the distance falloff: what the player hears.</summary>
    public float EffectiveVolume => Volume * Gain;
}
