/*
 * Tests the clip player on a world with a one-shot Attack and a looping Idle, advancing time only
 * through explicit world steps. Build selects Idle without calling Play, and the first step is
 * expected to start it.
 */
using Engine.Animation;
using ClipPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public class AnimationClipPlayerTests
{
    private static (World, ClipPlayer) Build()
    {
        var world = new World();
        world.Log.EchoToConsole = false;
        var player = world.CreateObject("Hero").AddComponent<ClipPlayer>();
        player.Clips.Add(new AnimationClipEntry { Name = "Attack", Length = 1 });
        player.Clips.Add(new AnimationClipEntry { Name = "Idle", Length = 2, Loop = true });
        player.Clip = "Idle";
        return (world, player);
    }

    [Fact]
    public void ClipSpeedIsPerClipAndAOneShotClipEndsAfterItsLengthAtThatSpeed()
    {
        var (world, player) = Build();
        world.Step(0.1f);
        Assert.True(player.IsPlaying("Idle"));
        player.SetSpeed("Attack", 2);
        Assert.Equal(2, player.GetSpeed("Attack"));
        Assert.Equal(1, player.GetSpeed("Idle"));
        Assert.True(player.Play("Attack"));
        // At speed 2 the one-second clip lasts 0.5 s: after four steps it stands at 0.8, and the
        // fifth ends it.
        for (int i = 0; i < 4; i++) world.Step(0.1f);
        Assert.True(player.IsPlaying("Attack"));
        world.Step(0.1f);
        Assert.False(player.IsPlaying());
        Assert.False(player.Play("Kick"));
    }

    [Fact]
    public void SpeedOfAMissingClipThrowsSoTheCallerIsReportedAndNothingChanges()
    {
        var (_, player) = Build();
        var e = Assert.Throws<KeyNotFoundException>(() => player.SetSpeed("Kick", 2));
        Assert.Contains("no clip 'Kick'", e.Message);
        // The failed call must leave the speed of both existing clips at 1.
        Assert.All(player.Clips, c => Assert.Equal(1, c.Speed));
    }
}
