/*
 * Checks the sounds that ThirdPersonController plays for animation events. Most cases call
 * OnFootstep and OnLand directly with a hand-made event whose clip weight is chosen, and read what
 * NullAudioBackend recorded. The last test takes the whole path instead: move input drives the
 * controller, its Animator plays the walk, and the clip's events raise the footsteps.
 */
using Engine.Animation;
using Engine.Audio;
using Game.Player;

namespace Game.Tests.Player;

public class FootstepTests
{
    /// <summary>
    /// The property is written by reflection, which works even where its setter is not public. Only
    /// the weight varies between cases.
    /// </summary>
    private static AnimationEvent EventWithWeight(float weight)
    {
        var e = new AnimationEvent();
        typeof(AnimationEvent).GetProperty(nameof(AnimationEvent.AnimatorClipInfo))!
            .SetValue(e, new AnimatorClipInfo("Walk", weight));
        return e;
    }

    /// <summary>
    /// An empty clip list (count 0) and a missing one (clips false, giving null) are separate cases
    /// with different outcomes. The caller disposes the returned world.
    /// </summary>
    private static (TestWorld, ThirdPersonController, NullAudioBackend) Rig(bool clips = true, int count = 4)
    {
        var t = new TestWorld();
        var sound = new NullAudioBackend();
        t.World.Service<AudioSystem>().Backend = sound;
        t.Ground();
        t.MainCamera();
        var w = t.World;
        var p = t.Player(c =>
        {
            c.FootstepAudioClips = clips ? Enumerable.Range(1, count).Select(i => AudioClip.Load(w, "footstep_" + i, out _)!).ToArray() : null!;
            c.LandingAudioClip = AudioClip.Load(w, "land", out _);
            c.FootstepAudioVolume = 0.7f;
        });
        t.Run(2);
        return (t, p.Controller, sound);
    }

    /// <summary>
    /// The comparison is strict: a weight of exactly 0.5 is silent and 0.51 sounds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.49f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(1f, 1)]
    public void OnlyClipsWeighingMoreThanHalfSound(float weight, int plays)
    {
        var (t, c, sound) = Rig();
        using var scope = t;
        c.OnFootstep(EventWithWeight(weight));
        c.OnLand(EventWithWeight(weight));
        // Each case sends one footstep and one landing, so a passing weight gives two sounds, in
        // that order.
        Assert.Equal(plays * 2, sound.Played.Count);
        Assert.All(sound.Played, s => Assert.Equal(0.7f, s.Volume));
        if (plays > 0)
        {
            Assert.StartsWith("footstep_", sound.Played[0].Clip.Name);
            Assert.Equal("land", sound.Played[1].Clip.Name);
            // At the capsule's centre, not the feet.
            Assert.Equal(0.93f, sound.Played[0].Position!.Value.Y, 1);
        }
    }

    [Fact]
    public void FootstepsPickAmongEveryClip()
    {
        var (t, c, sound) = Rig();
        using var scope = t;
        // If the four clips are equally likely, the chance that 60 draws miss one is about 4 *
        // 0.75^60, roughly 1 in 10 million.
        for (int i = 0; i < 60; i++) c.OnFootstep(EventWithWeight(1f));
        Assert.Equal(4, sound.Played.Select(s => s.Clip.Name).Distinct().Count());
    }

    [Fact]
    public void AnEmptyClipListPlaysNothingQuietlyButAMissingOneIsAnError()
    {
        var (t, c, sound) = Rig(count: 0);
        using var scope = t;
        c.OnFootstep(EventWithWeight(1f));
        Assert.Empty(sound.Played);

        var (u, missing, _) = Rig(clips: false);
        using var __ = u;
        Assert.Throws<NullReferenceException>(() => missing.OnFootstep(EventWithWeight(1f)));
        // The same null list does not throw at weight 0.5, because the weight is tested before the
        // list is touched.
        missing.OnFootstep(EventWithWeight(0.5f));
    }

    [Fact]
    public void WalkingRaisesFootstepEventsFromTheAnimator()
    {
        var t = new TestWorld();
        using var scope = t;
        var sound = new NullAudioBackend();
        t.World.Service<AudioSystem>().Backend = sound;
        t.Ground();
        t.MainCamera();
        var w = t.World;
        var p = t.Player(c => c.FootstepAudioClips = [AudioClip.Load(w, "footstep_1", out _)!]);
        p.Object.Add(new Animator { Controller = AnimatorController.Load(w, "Player", out _)! });
        t.Run(2);
        p.Inputs.SetMove(new System.Numerics.Vector2(0, 1));
        // 150 frames are 3 s, long enough for several walk cycles to raise their events.
        t.Run(150);
        Assert.True(sound.Played.Count >= 4, $"{sound.Played.Count} footsteps in 3 s of walking");
        var animator = p.Object.GetComponent<Animator>()!;
        Assert.Equal(2f, animator.GetFloat("Speed"), 2);
        Assert.Equal(1f, animator.GetFloat("MotionSpeed"));
        Assert.True(animator.GetBool("Grounded"));
    }
}
