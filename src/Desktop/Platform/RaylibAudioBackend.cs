using Engine;
using Engine.Audio;
using Engine.Content;
using Raylib_cs;

namespace Desktop.Platform;

/// <summary>
/// Plays sounds through Raylib. Each clip is loaded once; overlapping plays of one clip use sound aliases (a few per clip).
/// Without a sound device it says so once in the log and does nothing at all from then on.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    private readonly Log log;
    private readonly string noDeviceMessage;
    private readonly Dictionary<string, ClipSounds?> clips = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
    private bool paused;
    private bool opened;
    private int nextId;

    /// <summary>Texts role of the line logged once when there is no sound device.</summary>
    public const string NoDeviceRole = "log.noSoundDevice";

    /// <summary>A backend logging to the world's log, with the no-device line from the texts table.</summary>
    public RaylibAudioBackend(World world) : this(world.Log, world.Service<TextTable>().Get(NoDeviceRole)) { }

    /// <summary>noDeviceMessage is the log line written once when no sound device can be opened.</summary>
    public RaylibAudioBackend(Log log, string noDeviceMessage)
    {
        this.log = log;
        this.noDeviceMessage = noDeviceMessage;
    }

    public bool Available { get; private set; }

    /// <summary>Opens the sound device; call once, before the first Play.</summary>
    public void Open()
    {
        if (opened) return;
        opened = true;
        // Without a sound card the probe would print the sound library's errors and Raylib's own warning ahead of ours.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log.Warning(noDeviceMessage);
    }

    public int Play(in SoundPlay play)
    {
        if (!Available) return 0;
        var set = Sounds(play.Clip);
        if (set == null) return 0;
        var sound = FreeSound(set);
        Raylib.SetSoundVolume(sound, play.EffectiveVolume);
        // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(sound, 0.5f - 0.5f * play.Pan);
        Raylib.PlaySound(sound);
        if (paused) Raylib.PauseSound(sound);
        var voice = new Voice(++nextId, sound, play.Loop);
        for (int i = 0; i < voices.Count; i++)
            if (!voices[i].Active) { voices[i] = voice; return voice.Id; }
        voices.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Id != voice) continue;
            Raylib.StopSound(v.Sound);
            voices[i] = v with { Active = false };
            return;
        }
    }

    public void SetPaused(bool value)
    {
        paused = value;
        if (!Available) return;
        for (int i = 0; i < voices.Count; i++)
        {
            if (!voices[i].Active) continue;
            if (value) Raylib.PauseSound(voices[i].Sound);
            else Raylib.ResumeSound(voices[i].Sound);
        }
    }

    public void Update()
    {
        if (!Available || paused) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Active || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else voices[i] = v with { Active = false };
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var set in clips.Values)
        {
            if (set == null) continue;
            for (int i = 1; i < set.Sounds.Count; i++) Raylib.UnloadSoundAlias(set.Sounds[i]);
            Raylib.UnloadSound(set.Sounds[0]);
        }
        clips.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
        Available = false;
    }

    private ClipSounds? Sounds(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Path, out var set)) return set;
        var sound = Raylib.LoadSound(clip.Path);
        if (!Raylib.IsSoundValid(sound))
        {
            log.Warning($"Cannot load the sound {clip.Path}; it stays silent");
            clips[clip.Path] = null;
            return null;
        }
        set = new ClipSounds();
        set.Sounds.Add(sound);
        clips[clip.Path] = set;
        return set;
    }

    private Sound FreeSound(ClipSounds set)
    {
        for (int i = 0; i < set.Sounds.Count; i++)
            if (!InUse(set.Sounds[i])) return set.Sounds[i];
        if (set.Sounds.Count < MaxVoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(set.Sounds[0]);
            set.Sounds.Add(alias);
            return alias;
        }
        // All busy: the oldest play of this clip gives way.
        var oldest = set.Sounds[set.Next];
        set.Next = (set.Next + 1) % set.Sounds.Count;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Active && SameSound(voices[i].Sound, oldest)) voices[i] = voices[i] with { Active = false };
        Raylib.StopSound(oldest);
        return oldest;
    }

    private bool InUse(Sound s)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Active || !SameSound(v.Sound, s)) continue;
            if (paused || v.Loop || Raylib.IsSoundPlaying(s)) return true;
            voices[i] = v with { Active = false };
        }
        return false;
    }

    private static unsafe bool SameSound(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private readonly record struct Voice(int Id, Sound Sound, bool Loop, bool Active = true);

    private sealed class ClipSounds
    {
        public readonly List<Sound> Sounds = new();
        public int Next;
    }
}
