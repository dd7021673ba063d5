/*
 * Checks AudioClip.Load: the format it reads from a WAV file, its cache, and the error it gives
 * for a broken file or an unusable name. WavBytes makes the sound bytes and a content folder to
 * hold them, and tests load by bare name from that folder's sounds subfolder. A failed load
 * returns null and sets the error instead of throwing. The last test reads the real content
 * folder.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void AClipReadsItsFormatOnceAndIsCachedPerWorld()
    {
        // 11025 samples at 22050 per second give the expected length of 0.5 s.
        var w = new World { ContentRoot = WavBytes.ContentWith(("beep", WavBytes.Mono16(11025))) };
        var clip = AudioClip.Load(w, "beep", out var error);
        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal((1, 22050, 0.5f), (clip.Channels, clip.SampleRate, clip.Length));
        Assert.Same(clip, AudioClip.Load(w, "beep", out _));
        // The cache belongs to the world: a second world on the same folder builds its own clip.
        Assert.NotSame(clip, AudioClip.Load(new World { ContentRoot = w.ContentRoot }, "beep", out _));
    }

    /// <summary>
    /// Each row is a file name, its bytes and a part of the expected message. A hundred 16-bit mono
    /// samples fill 200 bytes in 2-byte blocks, so 5000 declared bytes run past the end and 199
    /// stop inside a frame.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "empty", [], "not a WAVE file" },
        { "text", "hello, this is not a sound file at all"u8.ToArray(), "not a WAVE file" },
        { "truncated", WavBytes.Mono16(100, declaredData: 5000), "truncated" },
        { "adpcm", WavBytes.Mono16(100, formatTag: 2), "unsupported sample format 2" },
        { "badblock", WavBytes.Mono16(100, blockAlign: 3), "block size 3" },
        { "badrate", WavBytes.Mono16(100, rate: 0), "bad sample rate" },
        { "nofmt", [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8], "no \"fmt \" chunk" },
        { "halfframe", WavBytes.Mono16(100, declaredData: 199), "not a whole number" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenWavIsReportedWithItsPathAndWhatIsWrong(string name, byte[] bytes, string fragment)
    {
        var w = new World { ContentRoot = WavBytes.ContentWith((name, bytes)) };
        Assert.Null(AudioClip.Load(w, name, out var error));
        Assert.Contains(Path.Combine(w.ContentRoot, "sounds", name + ".wav"), error!.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Theory]
    [InlineData("missing", "file not found")]
    [InlineData("../secret", "not a plain file name")]
    [InlineData("sub/clip", "not a plain file name")]
    [InlineData("", "not a plain file name")]
    public void AMissingOrUnsafeNameIsReported(string name, string fragment)
    {
        var w = new World { ContentRoot = WavBytes.ContentWith() };
        Assert.Null(AudioClip.Load(w, name, out var error));
        Assert.Contains(fragment, error!.Message);
        if (name == "missing") Assert.Contains(Path.Combine(w.ContentRoot, "sounds", "missing.wav"), error.Message);
    }

    [Fact]
    public void EveryShippedSoundIsAShortMono22kClip()
    {
        // Climbs from the test's output folder to the nearest one that has content/sounds. Past
        // the root dir becomes null, which ends the loop and fails the next assertion.
        var dir = AppContext.BaseDirectory;
        while (dir != null && !Directory.Exists(Path.Combine(dir, "content", "sounds"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        var w = new World { ContentRoot = Path.Combine(dir, "content") };
        // A sound added to the folder is checked only once it is named here.
        string[] names = ["footstep_1", "footstep_2", "footstep_3", "footstep_4", "land", "swing", "hit", "hurt", "coin", "pickup", "heal", "click", "death", "cage_open", "music"];
        foreach (var n in names)
        {
            var clip = AudioClip.Load(w, n, out var error);
            Assert.True(clip != null, error?.Message);
            Assert.Equal((1, 22050, 16), (clip.Channels, clip.SampleRate, clip.Format.BitsPerSample));
            Assert.InRange(clip.Length, 0.02f, n == "music" ? 10f : 2f);
        }
    }
}
