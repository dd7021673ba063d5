/*
 * Checks that contact callbacks stay balanced when colliders vanish, are switched off and on, or
 * are teleported, and when a whole scene is cleared. Each test builds overlapping triggers and
 * characters, steps the world so contacts form, disturbs them between steps or from inside a
 * callback, then steps again and reads the recorded enters and exits. Some also query PhysicsWorld
 * directly, to see that colliders are found where they now stand.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactLifetimeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APickupRemovingItselfOnEntryLeavesTheOtherSideOneEnterAndOneExit(bool immediately)
    {
        var w = new World();
        var coin = PhysicsScene.Sphere(w, "coin", Vector3.Zero, 0.5f, trigger: true);
        var coinObject = coin.GameObject;
        coinObject.AddComponent<SelfDestroyingPickup>().Immediately = immediately;
        // Both capsules overlap the coin from the first step: their axes pass 0.3 from its centre,
        // well within the two radii.
        var a = PhysicsScene.Character(w, new Vector3(0.3f, -0.5f, 0));
        var b = PhysicsScene.Character(w, new Vector3(-0.3f, -0.5f, 0));
        var recA = a.GameObject.AddComponent<ContactRecorder>();
        var recB = b.GameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(w, 4);
        Assert.False(coinObject.IsAlive);
        Assert.Equal(1, recA.Exits);
        Assert.Equal(recA.Enters, recA.Exits);
        // The second character needs only matching counts, zero included, because the coin may
        // already be gone before its contact is reported.
        Assert.Equal(recB.Enters, recB.Exits);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);
    }

    // Remembers whether the player is in range, as a zone with a single visitor does.
    private sealed class Occupancy : Component
    {
        /// <summary>
        /// A single flag keeps just the last callback, so an exit delivered after the new enter
        /// would leave it false. That makes the test sensitive to order, which counters would not
        /// be.
        /// </summary>
        public bool Inside;
        protected internal override void OnTriggerEnter(Collider other) => Inside = true;
        protected internal override void OnTriggerExit(Collider other) => Inside = false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AColliderSwitchedOffAndOnWithinAStepIsStillInsideAfterwards(bool wholeObject)
    {
        var w = new World();
        var zone = PhysicsScene.Sphere(w, "zone", Vector3.Zero, 1f, trigger: true);
        var occupancy = zone.GameObject.AddComponent<Occupancy>();
        var cc = PhysicsScene.Character(w, new Vector3(0, -0.5f, 0));
        PhysicsScene.Run(w, 3);
        Assert.True(occupancy.Inside);
        if (wholeObject)
        {
            cc.GameObject.SetActive(false);
            cc.GameObject.SetActive(true);
        }
        else
        {
            cc.Enabled = false;
            cc.Enabled = true;
        }
        PhysicsScene.Run(w, 3);
        Assert.True(occupancy.Inside);
        // A real departure must still be reported, so the flag cannot pass by simply never being
        // cleared.
        cc.Transform.Position = new Vector3(10, 0, 0);
        PhysicsScene.Run(w, 2);
        Assert.False(occupancy.Inside);
    }

    [Fact]
    public void AfterASceneIsClearedReusedSlotsStartFresh()
    {
        var w = new World();
        var coin = PhysicsScene.Sphere(w, "coin", Vector3.Zero, 0.5f, trigger: true);
        coin.GameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Character(w, Vector3.Zero);
        PhysicsScene.Run(w, 2);
        w.ClearScene();
        PhysicsScene.Run(w, 1);

        // Made first after the clear and far from everything else, so a contact it hears could
        // come only from state left behind by the old scene.
        var far = PhysicsScene.Sphere(w, "far", new Vector3(50, 0, 0), 0.5f, trigger: true);
        var farRec = far.GameObject.AddComponent<ContactRecorder>();
        var coin2 = PhysicsScene.Sphere(w, "coin2", Vector3.Zero, 0.5f, trigger: true);
        var rec2 = coin2.GameObject.AddComponent<ContactRecorder>();
        var player = PhysicsScene.Character(w, new Vector3(0, -0.5f, 0));
        PhysicsScene.Run(w, 2);
        Assert.Equal(1, rec2.Enters);
        Assert.Equal(0, rec2.Exits);
        Assert.Equal(0, farRec.Enters + farRec.Exits);
        // The far sphere, the second coin and the player; colliders of the cleared scene must not
        // be counted.
        Assert.Equal(3, w.Service<PhysicsWorld>().ColliderCount);
        // The ray also runs through the coin at the origin, but triggers are ignored, so the
        // player must be the hit.
        Assert.True(w.Service<PhysicsWorld>().Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, 20, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(player, hit.Collider);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ATeleportedCharacterIsSeenWhereItNowStands()
    {
        var w = new World();
        PhysicsScene.Floor(w);
        var cc = PhysicsScene.Character(w, Vector3.Zero);
        cc.Enabled = false;
        cc.Transform.Position += new Vector3(2, 3, 2);
        // Synced while the controller is off, so enabling it has to bring the capsule back at the
        // new place.
        w.Service<PhysicsWorld>().SyncTransforms();
        cc.Enabled = true;
        var physics = w.Service<PhysicsWorld>();
        // The capsule is centred 1 m above its feet, so its middle is now at (2, 4, 2) and was at
        // (0, 1, 0).
        Assert.True(physics.CheckSphere(new Vector3(2, 4, 2), 0.1f));
        Assert.False(physics.CheckSphere(new Vector3(0, 1, 0), 0.1f));
        cc.GameObject.AddComponent<Walker>();
        PhysicsScene.Run(w, 60);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0, cc.Transform.Position.Y, 2);
    }
}
