namespace Engine.Animation;

/// <summary>A simple clip player without a controller: plays one named clip at a time at that clip's own speed.</summary>
public sealed class Animation : Component
{
    public List<AnimationClipEntry> Clips = new();
    /// <summary>Clip played on the first frame when PlayAutomatically is set.</summary>
    public string Clip = "";
    public bool PlayAutomatically = true;

    private AnimationClipEntry? playing;
    private float time;

    /// <summary>Seconds into the clip that is playing.</summary>
    public float Time => time;

    protected internal override void Start()
    {
        if (PlayAutomatically && !string.IsNullOrEmpty(Clip)) Play(Clip);
    }

    protected internal override void Update()
    {
        if (playing == null) return;
        time += World.Time.DeltaTime * playing.Speed;
        if (!playing.Loop && time >= playing.Length) playing = null;
    }

    /// <summary>Starts the named clip from its beginning; false (and nothing changes) when there is no such clip.</summary>
    public bool Play(string clipName)
    {
        var clip = Find(clipName);
        if (clip == null) return false;
        playing = clip;
        time = 0;
        return true;
    }

    public void Stop() => playing = null;

    public bool IsPlaying(string clipName) => playing != null && playing.Name == clipName;

    public bool IsPlaying() => playing != null;

    /// <summary>Sets one clip's play speed; a missing clip throws, so the caller's step is reported and nothing changes.</summary>
    public void SetSpeed(string clipName, float speed) => Require(clipName).Speed = speed;

    public float GetSpeed(string clipName) => Require(clipName).Speed;

    public bool HasClip(string clipName) => Find(clipName) != null;

    private AnimationClipEntry? Find(string clipName)
    {
        foreach (var c in Clips)
            if (c != null && c.Name == clipName) return c;
        return null;
    }

    private AnimationClipEntry Require(string clipName) =>
        Find(clipName) ?? throw new KeyNotFoundException($"Animation on '{Name}' has no clip '{clipName}'");
}
