/*
 * Checks that a busy scene allocates no memory once it has settled. A character walks among 40
 * recorded triggers and 10 crates, first unmeasured and then for 60 measured frames.
 */
using System.Numerics;
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Physics;

[Collection(AllocationCounts.Name)]
public class SteadyStateTests
{
    [Fact]
    public void AWalkingCharacterAmongTriggersAndBodiesAllocatesNothingPerFrame()
    {
        var w = new World();
        w.Log.EchoToConsole = false;
        PhysicsScene.Floor(w);
        for (int i = 0; i < 40; i++)
        {
            // A grid of 8 by 5 coins, 2 m apart; i = 10 lands at x = 4, z = 2.
            var coin = PhysicsScene.Sphere(w, "coin", new Vector3(i % 8 * 2f, 1, i / 8 * 2f), 0.4f, trigger: true);
            coin.GameObject.AddComponent<ContactRecorder>();
        }
        for (int i = 0; i < 10; i++)
        {
            var go = w.CreateObject("crate");
            go.Transform.Position = new Vector3(-5 - i * 1.5f, 0.5f, 0);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
        }
        var cc = PhysicsScene.Character(w, new Vector3(-1, 0, 0.3f));
        var walker = cc.GameObject.AddComponent<Walker>();
        walker.WalkVelocity = new Vector3(1.5f, 0, 0.4f);
        // Warm up: every pair and list has met its largest size.
        PhysicsScene.Run(w, 200);
        // Walking back and then forward again makes the measured frames retrace ground already
        // covered, so they should meet no contacts for the first time.
        walker.WalkVelocity = -walker.WalkVelocity;
        PhysicsScene.Run(w, 200);
        walker.WalkVelocity = -walker.WalkVelocity;
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            PhysicsScene.Run(w, 60);
        });
        Assert.Equal(0, allocated);
        Assert.True(cc.IsGrounded);
    }
}
