/*
 * Checks the small gap a character keeps from a wall it is pushed against. A Walker presses the
 * capsule into the wall for 60 frames, then sphere queries of the capsule's own radius must miss
 * the wall yet find the floor.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterGapTests
{
    [Fact]
    public void ACapsulePushedIntoAWallRestsJustOffItSoASphereOfItsRadiusSeesTheFloorButNotTheWall()
    {
        var w = new World();
        PhysicsScene.Floor(w);
        var wall = PhysicsScene.Box(w, "wall", new Vector3(0, 1.5f, 2), new Vector3(10, 3, 1));
        var cc = PhysicsScene.Character(w, new Vector3(0, 0, 0));
        cc.GameObject.Layer = 7; // the queries below look at the level, not at the capsule itself
        var level = LayerMask.FromLayers(0);
        var walker = cc.GameObject.AddComponent<Walker>();
        walker.WalkVelocity = new Vector3(0, 0, 3);
        PhysicsScene.Run(w, 60);

        var physics = w.Service<PhysicsWorld>();
        var axis = cc.Transform.Position + new Vector3(0, 1.2f, 0);
        float r = cc.Radius;
        // The wall's near face is at z = 2 - 0.5 = 1.5, so this is the gap between it and the
        // capsule's front.
        Assert.InRange(1.5f - (axis.Z + r), 0.001f, 0.05f);
        Assert.False(physics.CheckSphere(axis, r, level, QueryTriggerInteraction.Ignore));
        var feet = cc.Transform.Position + new Vector3(0, 0.14f, 0);
        Assert.True(physics.CheckSphere(feet, r, level, QueryTriggerInteraction.Ignore));
        Assert.True(cc.IsGrounded);
        Assert.NotNull(wall);
    }
}
