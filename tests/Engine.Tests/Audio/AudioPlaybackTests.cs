/*
 * Checks what reaches the audio backend when sources and the audio system play clips. Build makes
 * a world with one 0.1 s clip, a listener at the origin and a NullAudioBackend, whose Played and
 * Stopped lists and Paused flag the tests read in place of sound. A source's IsPlaying follows
 * world time, so tests step the world to let a clip run out.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioPlaybackTests
{
    private static (World World, AudioSystem Audio, NullAudioBackend Backend, AudioClip Clip) Build()
    {
        var w = new World { ContentRoot = WavBytes.ContentWith(("tone", WavBytes.Mono16(22050 / 10))) };
        w.Log.EchoToConsole = false;
        var audio = w.Service<AudioSystem>();
        var backend = new NullAudioBackend();
        audio.Backend = backend;
        w.CreateObject("camera").AddComponent<AudioListener>();
        return (w, audio, backend, AudioClip.Load(w, "tone", out _)!);
    }

    [Fact]
    public void OneShotsAreRecordedWithVolumePositionDistanceAndPan()
    {
        var (w, audio, backend, clip) = Build();
        var go = w.CreateObject("sword");
        go.Transform.Position = new Vector3(4, 0, 0);
        var source = go.AddComponent<AudioSource>();
        source.Volume = 0.8f;
        source.SpatialBlend = 1f;
        source.PlayOneShot(clip, 0.5f);
        audio.PlayClipAtPoint(clip, new Vector3(-2, 0, 0), 0.25f);
        audio.PlayClipAtPoint(clip, new Vector3(0, 0, 0.5f), 1f);
        audio.PlayClipAtPoint(clip, new Vector3(0, 0, 80f), 1f);

        var p = backend.Played;
        Assert.Equal(4, p.Count);
        // Volume is 0.8 times 0.5. Gain falls as one over distance: 0.25 at 4, 0.5 at 2, and held
        // to 1 at 0.5. Pan is 1 to the right and -1 to the left.
        Assert.Equal((0.4f, new Vector3(4, 0, 0), 0.25f, 1f), (p[0].Volume, p[0].Position!.Value, p[0].Gain, p[0].Pan));
        Assert.Equal((0.25f, 0.5f, -1f), (p[1].Volume, p[1].Gain, p[1].Pan));
        Assert.Equal((1f, 0f), (p[2].Gain, p[2].Pan));
        // One over 80 would still be above zero, so this expects a distance past which nothing is
        // heard.
        Assert.Equal(0f, p[3].EffectiveVolume);
        Assert.All(p, x => Assert.False(x.Loop));
    }

    [Fact]
    public void AFlatSourceIgnoresDistanceAndTheListenerTurnSwapsSides()
    {
        var (w, audio, backend, clip) = Build();
        var go = w.CreateObject("radio");
        go.Transform.Position = new Vector3(30, 0, 0);
        // SpatialBlend is left at its default, so the shot is flat: full gain at a distance of 30,
        // and no position.
        go.AddComponent<AudioSource>().PlayOneShot(clip);
        Assert.Equal((1f, 0f, (Vector3?)null), (backend.Played[0].Gain, backend.Played[0].Pan, backend.Played[0].Position));

        // Turned to face -Z, the listener hears +X on its left.
        w.FindObjectOfType<AudioListener>()!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        audio.PlayClipAtPoint(clip, new Vector3(3, 0, 0));
        Assert.Equal(-1f, backend.Played[1].Pan, 4);
    }

    [Fact]
    public void GlobalPauseHoldsSourcesDropsOneShotsAndStopsTheClock()
    {
        var (w, audio, backend, clip) = Build();
        var source = w.CreateObject("music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        audio.Paused = true;
        Assert.True(backend.Paused);
        source.PlayOneShot(clip);
        audio.PlayClipAtPoint(clip, Vector3.Zero);
        Assert.Single(backend.Played);
        // 0.4 s is four times the clip's length, so the source would have ended if its clock ran
        // during the pause.
        for (int i = 0; i < 20; i++) w.Step(0.02f);
        Assert.True(source.IsPlaying);
        audio.Paused = false;
        Assert.False(backend.Paused);
        // 0.12 s outlasts the 0.1 s clip, counted from the end of the pause.
        for (int i = 0; i < 6; i++) w.Step(0.02f);
        Assert.False(source.IsPlaying);
        source.PlayOneShot(clip);
        // Two, not four: shots asked for during the pause are dropped, not kept for later.
        Assert.Equal(2, backend.Played.Count);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayStopLoopAndPlayOnAwake()
    {
        var (w, _, backend, clip) = Build();
        var go = w.CreateObject("loop");
        // Clip and Loop must be set before the source wakes, since waking is what starts it; the
        // inactive object holds that back.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        go.SetActive(true);
        Assert.True(backend.Played[0].Loop);
        for (int i = 0; i < 30; i++) w.Step(0.02f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Single(backend.Stopped);
        source.Play();
        // Deactivating the object stops its source, so the backend gets a second stop.
        go.SetActive(false);
        Assert.Equal(2, backend.Stopped.Count);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AMissingClipIsReportedAndPlaysNothing()
    {
        var (w, audio, backend, _) = Build();
        var source = w.CreateObject("mute").AddComponent<AudioSource>();
        source.PlayOneShot(null);
        audio.PlayClipAtPoint(null, Vector3.Zero);
        // With no Clip set, Play starts nothing either and leaves IsPlaying false.
        source.Play();
        Assert.Empty(backend.Played);
        Assert.True(w.Log.Contains(LogLevel.Error, "mute (AudioSource).PlayOneShot: no sound clip"));
        Assert.True(w.Log.Contains(LogLevel.Error, "PlayClipAtPoint: no sound clip"));
        Assert.False(source.IsPlaying);
    }
}
