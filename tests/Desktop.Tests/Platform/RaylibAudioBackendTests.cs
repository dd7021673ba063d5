/*
 * Drives RaylibAudioBackend both directly and through AudioSystem, on machines with or without a
 * sound device. The test asks backend.Available which case it is in and checks the matching
 * promise: a usable voice and no notice, or voice 0 and exactly one notice.
 */
using System.Numerics;
using Desktop.Platform;
using Engine;
using Engine.Audio;
using Engine.Content;

namespace Desktop.Tests.Platform;

public class RaylibAudioBackendTests
{
    [Fact]
    public void WithOrWithoutADeviceTheBackendPlaysOrSaysOnceThatItIsSilent()
    {
        var w = new World { ContentRoot = TestContent.Root() };
        w.Log.EchoToConsole = false;
        var clip = AudioClip.Load(w, "click", out var error);
        Assert.True(clip != null, error?.Message);

        string notice = w.Service<TextTable>().Get(RaylibAudioBackend.NoDeviceRole);
        using var backend = new RaylibAudioBackend(w);
        backend.Open();
        // The second Open is deliberate: without a device it must not log the notice again.
        backend.Open();
        var audio = w.Service<AudioSystem>();
        audio.Backend = backend;
        audio.PlayClipAtPoint(clip, Vector3.Zero);
        audio.Paused = true;
        audio.Paused = false;
        w.Step(0.02f);

        int notices = 0;
        foreach (var line in w.Log.Lines) if (line.Message == notice) notices++;
        if (backend.Available)
        {
            Assert.Equal(0, notices);
            // A nonzero result is a voice that Stop accepts; 0 means nothing is playing.
            int voice = backend.Play(new SoundPlay(clip, 1f, null, 1f, 0f, false));
            Assert.NotEqual(0, voice);
            backend.Stop(voice);
        }
        else
        {
            Assert.Equal(1, notices);
            Assert.Equal(0, backend.Play(new SoundPlay(clip, 1f, null, 1f, 0f, false)));
        }
    }
}
