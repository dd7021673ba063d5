using Engine.Content;

namespace Engine.Audio;

/// <summary>A sound in content/sounds/NAME.wav: its name, file and format, read once per world.</summary>
public sealed class AudioClip : IAsset<AudioClip>
{
    private AudioClip(string name, string path, WavFormat format)
    {
        Name = name;
        Path = path;
        Format = format;
    }

    public string Name { get; }
    /// <summary>Full path of the WAV file; backends load the samples from it.</summary>
    public string Path { get; }
    public WavFormat Format { get; }
    /// <summary>Playing time in seconds.</summary>
    public float Length => Format.Length;
    public int Channels => Format.Channels;
    public int SampleRate => Format.SampleRate;

    /// <summary>Finds the clip of that name (cached per world); null with a reason naming the file when it is missing or broken.</summary>
    public static AudioClip? Load(World world, string name, out ContentException? error)
    {
        var cache = world.Service<AudioSystem>().Clips;
        if (cache.TryGetValue(name, out var known)) { error = null; return known; }
        if (!ContentNames.IsSafe(name))
        {
            error = new ContentException(name, "", "not a plain file name", $"Sound clip name '{name}' is not a plain file name");
            return null;
        }
        string path = System.IO.Path.Combine(world.ContentRoot, "sounds", name + ".wav");
        if (!File.Exists(path))
        {
            error = new ContentException(path, "", "file not found", $"Sound clip '{name}': file not found: {path}");
            return null;
        }
        try
        {
            var clip = new AudioClip(name, path, WavReader.Read(path));
            cache[name] = clip;
            error = null;
            return clip;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = new ContentException(path, "", e.Message, $"Sound clip '{name}': {path}: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;
}
