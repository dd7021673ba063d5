namespace Engine.Audio;

/// <summary>Plays sounds from its object: one voice for Clip (Play/Stop, looping or not) and any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private bool playing;
    private double startedAt;
    private double oneShotsEndAt;

    public AudioClip? Clip;
    /// <summary>0..1; one-shots are scaled by it too.</summary>
    public float Volume = 1f;
    public bool Loop;
    /// <summary>Starts Clip when the source is enabled.</summary>
    public bool PlayOnAwake = true;
    /// <summary>0 = flat (no distance or pan), 1 = fully positional.</summary>
    public float SpatialBlend;

    private AudioSystem Audio => World.Service<AudioSystem>();

    /// <summary>True while Clip is playing (a loop until stopped) or a one-shot has not yet ended; paused time does not count.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsAlive) return false;
            double now = Audio.AudioTime;
            bool main = playing && Clip != null && (Loop || now - startedAt < Clip.Length);
            return main || now < oneShotsEndAt;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Starts Clip from the beginning (restarting it if playing); without a clip nothing plays.</summary>
    public void Play()
    {
        var audio = Audio;
        audio.StopVoice(voice);
        voice = 0;
        playing = false;
        if (Clip == null) return;
        voice = audio.StartVoice(Clip, Volume, Transform.Position, SpatialBlend, Loop);
        playing = true;
        startedAt = audio.AudioTime;
    }

    public void Stop()
    {
        if (!playing) return;
        Audio.StopVoice(voice);
        voice = 0;
        playing = false;
    }

    /// <summary>Plays a clip once over whatever else plays, at Volume × volumeScale. A missing clip is reported and plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            World.Log.Error($"{Name} (AudioSource).PlayOneShot: no sound clip given");
            return;
        }
        var audio = Audio;
        if (audio.StartOneShot(clip, Volume * volumeScale, Transform.Position, SpatialBlend) != 0)
            oneShotsEndAt = Math.Max(oneShotsEndAt, audio.AudioTime + clip.Length);
    }
}
