/*
 * Checks that both movers and the attack speed component work when loaded from the MoversDemo
 * scene, and that the speed component reports an error when its clip or its animation reference is
 * missing.
 */
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Game.Player;

namespace Game.Tests.Player;

public class MoversSceneTests
{
    [Fact]
    public void TheMoversSceneWalksBothMoversAndDoublesTheAttackClip()
    {
        using var t = TestWorld.WithScene("MoversDemo");
        t.Script.At(2).Down.Add(Key.W);
        // W goes down on frame 2, so 51 frames leave 50 of walking, which is 1 s.
        t.Run(51);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
        var body = t.World.Find("BodyMover")!;
        var capsule = t.World.Find("CapsuleMover")!;
        Assert.Equal(2f, body.GetComponent<Rigidbody>()!.Velocity.Z, 3);
        Assert.True(capsule.Transform.Position.X > 3f + 2.5f, $"x = {capsule.Transform.Position.X}");
        Assert.Equal(2f, t.World.Find("Swinger")!.GetComponent<Engine.Animation.Animation>()!.GetSpeed("Attack"));
    }

    [Fact]
    public void DoubleSpeedNeedsTheClipAndTheComponent()
    {
        using var t = new TestWorld();
        // Object A has an animation without an "Attack" clip, and B has no animation reference.
        // Each logs one error, and A's Idle clip keeps its speed of 1.
        var a = t.World.CreateObject("A");
        var anim = a.Add(new Engine.Animation.Animation { Clips = [new AnimationClipEntry { Name = "Idle" }] });
        a.Add(new AnimAttackSpeed { anim = anim });
        t.World.CreateObject("B").Add(new AnimAttackSpeed());
        t.Run(1);
        Assert.Equal(2, t.World.Log.Count(LogLevel.Error));
        Assert.Equal(1f, anim.GetSpeed("Idle"));
    }
}
