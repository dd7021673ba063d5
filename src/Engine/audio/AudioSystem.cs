using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// The world's sound service: clip cache, backend, the listener, positional mixing and the global pause.
/// While paused every sound is held silent; one-shots asked for during the pause are dropped rather than queued,
/// so un-muting does not release a pile of stale footsteps at once.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioListener> listeners = new();
    private IAudioBackend backend = new NullAudioBackend();
    private bool paused;

    public AudioSystem(World world) : base(world) { }

    internal Dictionary<string, AudioClip> Clips { get; } = new(StringComparer.Ordinal);

    /// <summary>Where sounds go; a recording null backend by default.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new NullAudioBackend();
            backend.SetPaused(paused);
        }
    }

    /// <summary>Global pause: true silences and holds every sound (the sound switch and the settings menu set it).</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            backend.SetPaused(value);
        }
    }

    /// <summary>Within this distance a positional sound plays at full volume; beyond it the volume falls as MinDistance / distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Positional sounds farther than this are silent.</summary>
    public float MaxDistance { get; set; } = 50f;

    /// <summary>Real seconds during which sound was not paused; sources measure their playing time with it.</summary>
    public double AudioTime { get; private set; }

    /// <summary>The listener enabled last, or null (then every sound plays as if at the listener).</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    public override void EarlyUpdate()
    {
        if (!paused) AudioTime += World.Time.UnscaledDeltaTime;
    }

    public override void Update() => backend.Update();

    /// <summary>Plays a clip once at a world position; a missing clip is reported and plays nothing.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
        {
            World.Log.Error("PlayClipAtPoint: no sound clip given");
            return;
        }
        StartOneShot(clip, volume, position, 1f);
    }

    internal int StartOneShot(AudioClip clip, float volume, Vector3 position, float spatialBlend)
    {
        if (paused) return 0;
        return StartVoice(clip, volume, position, spatialBlend, false);
    }

    internal void StopVoice(int voice)
    {
        if (voice != 0) backend.Stop(voice);
    }

    internal int StartVoice(AudioClip clip, float volume, Vector3 position, float spatialBlend, bool loop)
    {
        if (!backend.Available) return 0;
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        var (gain, pan) = Mix(position, blend);
        Vector3? at = blend > 0 ? position : null;
        return backend.Play(new SoundPlay(clip, Math.Clamp(volume, 0f, 1f), at, gain, pan, loop));
    }

    /// <summary>Volume factor (0..1) and pan (-1 left .. 1 right) of a sound at a position, blended from flat (0) to fully positional (1).</summary>
    public (float Gain, float Pan) Mix(Vector3 position, float spatialBlend)
    {
        var listener = Listener;
        if (listener == null || spatialBlend <= 0) return (1f, 0f);
        var t = listener.Transform;
        var offset = position - t.Position;
        float d = offset.Length();
        float gain = d <= MinDistance ? 1f : d >= MaxDistance ? 0f : MinDistance / d;
        float pan = d > 1e-4f ? Math.Clamp(Vector3.Dot(offset / d, t.Right), -1f, 1f) : 0f;
        return (1f + (gain - 1f) * spatialBlend, pan * spatialBlend);
    }

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);
}
