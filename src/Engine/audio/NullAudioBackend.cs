namespace Engine.Audio;

/// <summary>A silent backend that remembers what was played, stopped and paused (tests and the headless runner read it).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<SoundPlay> played = new();
    private readonly List<int> stopped = new();
    private int nextVoice;

    /// <summary>Most plays remembered; older ones drop off the front.</summary>
    public int Capacity { get; set; } = 1000;

    public bool Available => true;
    public bool Paused { get; private set; }
    public IReadOnlyList<SoundPlay> Played => played;
    public IReadOnlyList<int> Stopped => stopped;

    public int Play(in SoundPlay play)
    {
        if (played.Count >= Capacity) played.RemoveAt(0);
        played.Add(play);
        return ++nextVoice;
    }

    public void Stop(int voice)
    {
        if (stopped.Count >= Capacity) stopped.RemoveAt(0);
        stopped.Add(voice);
    }

    public void SetPaused(bool paused) => Paused = paused;

    public void Update() { }

    public void Clear()
    {
        played.Clear();
        stopped.Clear();
    }
}
