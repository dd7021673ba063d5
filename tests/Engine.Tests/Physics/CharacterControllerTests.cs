/*
 * Checks that a CharacterController rests on a flat floor, covers ground at the speed its Walker
 * asks for, and stays put once disabled. Scenes come from PhysicsScene, which steps the world in
 * frames of 0.02 s.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterControllerTests
{
    [Fact]
    public void StandsGroundedOnFlatGroundAndWalksAtFullSpeed()
    {
        var (w, cc, walker) = PhysicsScene.WalkerOnFloor(new Vector3(0, 0.5f, 0), Vector3.Zero);
        PhysicsScene.Run(w, 30);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0, cc.Transform.Position.Y, 3);
        Assert.True((walker.LastFlags & CollisionFlags.Below) != 0);

        walker.WalkVelocity = new Vector3(4, 0, 0);
        float x0 = cc.Transform.Position.X;
        // 50 frames of 0.02 s make 1 s, so at 4 m/s the character must gain 4 m.
        PhysicsScene.Run(w, 50);
        Assert.True(cc.IsGrounded);
        Assert.Equal(4, cc.Transform.Position.X - x0, 1);
        Assert.Equal(4, cc.Velocity.X, 2);
        Assert.Equal(0, cc.Transform.Position.Y, 3);
    }

    [Fact]
    public void ADisabledControllerDoesNotMove()
    {
        var (w, cc, _) = PhysicsScene.WalkerOnFloor(new Vector3(0, 3, 0), Vector3.Zero);
        cc.Enabled = false;
        PhysicsScene.Run(w, 10);
        Assert.Equal(3, cc.Transform.Position.Y);
        // Move called directly must also do nothing while the controller is disabled.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1, 0, 0)));
        Assert.Equal(0, cc.Transform.Position.X);
    }
}
