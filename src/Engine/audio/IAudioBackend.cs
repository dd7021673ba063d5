namespace Engine.Audio;

/// <summary>Where sounds go: a sound device, or nowhere.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device: every call then does nothing.</summary>
    bool Available { get; }

    /// <summary>Starts a sound; returns a voice handle (0 when nothing plays). A sound started while paused waits, silent.</summary>
    int Play(in SoundPlay play);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Pauses (true) or resumes (false) every sound.</summary>
    void SetPaused(bool paused);

    /// <summary>Once per frame: keeps looping voices going.</summary>
    void Update();
}
