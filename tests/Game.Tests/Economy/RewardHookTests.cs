/*
 * Checks the hook that lets a player go on after a reward, and where the ad settings take their
 * key from. The hook is called by method name and passes the work to a Continue component, which
 * heals and moves the player and closes the lose panel. No scene is loaded; the objects are wired
 * together here.
 */
using System.Numerics;
using Game.Combat;
using Game.Economy;

namespace Game.Tests.Economy;

public class RewardHookTests
{
    /// <summary>
    /// The slider goes from 0 to 250 after a loss and from 200 to 300 otherwise, which fits adding
    /// 250 and stopping at the maximum of 300.
    /// </summary>
    [Theory]
    [InlineData(true, 250f)]
    [InlineData(false, 300f)]
    public void ContinueAfterHelpContinuesWhetherOrNotThePlayerHasLost(bool lost, float health)
    {
        using var t = new TestWorld();
        t.Ground();
        var player = t.Player();
        var vitals = t.Vitals(player.Object, maxHealth: 300);
        var cont = t.World.CreateObject("Continue").Add(new Continue { Player = player.Object, CanvasLose = vitals.CanvasLose, healthhhhhh = vitals });
        var hook = t.World.CreateObject("Hook").Add(new Help4ImgIronnnn { managerr = cont });
        t.Run(5);
        if (lost)
        {
            vitals.TakeDamage(1000);
            t.Run(110);
            Assert.True(vitals.CanvasLose.ActiveSelf);
        }
        else vitals.mySlider.Value = 200f;
        // Read directly before the call, with no frame in between, so gravity can't blur the exact
        // offset of (2, 3, 2).
        var before = player.Object.Transform.Position;
        BoundCall.Invoke(hook, "ContinueAfterHelp");
        Assert.Equal(health, vitals.mySlider.Value);
        Assert.Equal(before + new Vector3(2, 3, 2), player.Object.Transform.Position);
        Assert.True(player.Capsule.Enabled);
        Assert.False(vitals.CanvasLose.ActiveSelf);
    }

    [Fact]
    public void TheAdSettingsTakeTheirDefaultKeyFromTheContentUnlessTheSceneSetsOne()
    {
        using var t = new TestWorld();
        var byDefault = t.World.CreateObject("Ads").Add(new Ironn());
        var set = t.World.CreateObject("Ads2").Add(new Ironn { AppKey_New = "scene-key" });
        t.Run(1);
        Assert.Equal("cage-breaker-demo", byDefault.AppKey_New);
        Assert.Equal("scene-key", set.AppKey_New);
        // The key stays on the instance; starting the component must leave the static field unset.
        Assert.Null(Ironn.AppKey);
    }
}
