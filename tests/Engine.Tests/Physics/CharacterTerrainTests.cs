/*
 * Drives a character capsule over ramps, steps, ledges, walls and a ceiling and checks where it
 * ends up and what contact it reports. Most cases build boxes in a fresh world, let a Walker push
 * the character for a fixed number of 0.02 s frames, then compare its position with values worked
 * out from the geometry. The ceiling case calls Move directly instead, without stepping the world.
 * The expected numbers rest on a capsule radius of 0.5 and feet at the object's position.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterTerrainTests
{
    /// <summary>A ramp rising toward +x from ground level at x = foot, tilted by the given angle.</summary>
    private static void Ramp(World w, float foot, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        var axisX = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        var axisY = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        // Half the length (5) up the slope and half the thickness (0.5) below the surface, so that
        // the lower edge of the top face lies exactly at (foot, 0).
        var center = new Vector3(foot, 0, 0) + axisX * 5f - axisY * 0.5f;
        PhysicsScene.Box(w, "ramp", center, new Vector3(10, 1, 6), rot);
    }

    [Fact]
    public void WalksUpAThirtyDegreeSlopeStayingGrounded()
    {
        var (w, cc, walker) = PhysicsScene.WalkerOnFloor(new Vector3(0, 0, 0), new Vector3(3, 0, 0));
        Ramp(w, 1f, 30f);
        PhysicsScene.Run(w, 10);
        // Cleared after 10 frames of settling, so the count below covers just the next 60.
        walker.GroundedFrames = 0;
        PhysicsScene.Run(w, 60);
        var p = cc.Transform.Position;
        Assert.True(p.X > 3.5f, $"walked to x={p.X}");
        // The lower sphere rests on the slope: feet at (x - foot) * tan 30 + r * (1 / cos 30 - 1).
        float expected = (p.X - 1f) * MathF.Tan(MathF.PI / 6) + 0.5f * (1f / MathF.Cos(MathF.PI / 6) - 1f);
        Assert.InRange(p.Y, expected - 0.03f, expected + 0.03f);
        Assert.True(walker.GroundedFrames >= 55, $"grounded {walker.GroundedFrames} of 60 frames");
    }

    [Fact]
    public void IsBlockedByASixtyDegreeSlope()
    {
        var (w, cc, _) = PhysicsScene.WalkerOnFloor(new Vector3(0, 0, 0), new Vector3(3, 0, 0));
        Ramp(w, 1f, 60f);
        PhysicsScene.Run(w, 100);
        var p = cc.Transform.Position;
        Assert.True(p.Y < 0.35f, $"climbed to y={p.Y}");
        // On the floor, a lower sphere of radius 0.5 touches a 60 degree face when its axis is 0.5
        // * (1 / cos 60 - 1) / tan 60 = 0.29 before the foot, so the character should stop near x
        // = 0.71.
        Assert.True(p.X < 1f, $"went into the slope to x={p.X}");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void StepsUpOnlyOntoLedgesUpToTheStepOffset(float height, bool climbs)
    {
        var (w, cc, _) = PhysicsScene.WalkerOnFloor(new Vector3(0, 0, 0), new Vector3(2, 0, 0));
        // The step's front face is at x = 4.5 - 3 = 1.5 and its top at the given height.
        // Unhindered, 75 frames at 2 m/s would cover 3 m, enough to be well onto it.
        PhysicsScene.Box(w, "step", new Vector3(4.5f, height / 2, 0), new Vector3(6, height, 6));
        PhysicsScene.Run(w, 75);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stopped at x={p.X}");
            Assert.Equal(height, p.Y, 2);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // Blocked, the axis stops one radius before the face: 1.5 - 0.5 = 1.0, less a small
            // gap.
            Assert.InRange(p.X, 0.9f, 1.01f);
            Assert.Equal(0, p.Y, 2);
            Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Theory]
    // Centre over the floor, or the rim still under the capsule's lower half: stands.
    [InlineData(1.8f, true)]
    [InlineData(2.2f, true)]
    // Capsule clear of the edge: falls.
    [InlineData(2.8f, false)]
    public void AtALedgeFallsOnlyWhenTheCapsuleLeavesIt(float x, bool stays)
    {
        var w = new World();
        // The ledge spans x = -18 to 2 with its top at y = 0. A capsule at 2.2 still reaches back
        // to 1.7, while one at 2.8 reaches only to 2.3.
        PhysicsScene.Box(w, "ledge", new Vector3(-8, -0.5f, 0), new Vector3(20, 1, 6));
        var cc = PhysicsScene.Character(w, new Vector3(x, 0.01f, 0));
        cc.GameObject.AddComponent<Walker>();
        PhysicsScene.Run(w, 30);
        if (stays)
        {
            Assert.True(cc.IsGrounded);
            // At x = 2.2 the round bottom may settle on the edge, with the feet at sqrt(0.25 -
            // 0.04) - 0.5 = -0.042, so the limit leaves room for that.
            Assert.True(cc.Transform.Position.Y > -0.05f, $"sank to {cc.Transform.Position.Y}");
        }
        else
        {
            Assert.False(cc.IsGrounded);
            Assert.True(cc.Transform.Position.Y < -1f, $"still at {cc.Transform.Position.Y}");
        }
    }

    [Fact]
    public void WalksOffALedgeAndFalls()
    {
        var w = new World();
        PhysicsScene.Box(w, "ledge", new Vector3(-8, -0.5f, 0), new Vector3(20, 1, 6));
        var cc = PhysicsScene.Character(w, new Vector3(0, 0, 0));
        var walker = cc.GameObject.AddComponent<Walker>();
        walker.WalkVelocity = new Vector3(3, 0, 0);
        // 60 frames at 3 m/s are 3.6 m, past x = 2.5 where the capsule's rear clears the edge at x
        // = 2.
        PhysicsScene.Run(w, 60);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Transform.Position.Y < -0.5f);
        Assert.True(cc.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void SlidesAlongAWallMetAtFortyFiveDegrees()
    {
        var (w, cc, walker) = PhysicsScene.WalkerOnFloor(new Vector3(0, 0, 0), new Vector3(0, 0, 3));
        // A wall whose face runs diagonally across the path: its normal points to (-1, 0, -1).
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var wall = PhysicsScene.Box(w, "wall", new Vector3(1, 1, 2), new Vector3(16, 2, 1), rot);
        PhysicsScene.Run(w, 100);
        var p = cc.Transform.Position;
        var normal = Vector3.Normalize(new Vector3(-1, 0, -1));
        // The wall is 1 thick, so its face lies 0.5 from the centre along the normal. Here that
        // gives -2.12 + 0.5 = -1.62, and the gap starts at 1.62 with the character at the origin.
        float facePlane = Vector3.Dot(wall.Transform.Position, normal) + 0.5f;
        float gap = Vector3.Dot(p, normal) - facePlane;
        // The gap is measured from the capsule's axis, so touching the wall means about 0.5, and
        // 0.45 allows for slight overlap.
        Assert.True(gap > 0.45f, $"capsule went into the wall: gap {gap}");
        Assert.True(p.X < -1f, $"did not slide along the wall: x {p.X}");
        Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0);
        // Sliding keeps the along-wall part of the push: 3 m/s times cos 45.
        Assert.InRange(new Vector3(cc.Velocity.X, 0, cc.Velocity.Z).Length(), 3 * 0.707f - 0.15f, 3 * 0.707f + 0.15f);
    }

    [Fact]
    public void JumpingIntoACeilingReportsAbove()
    {
        var w = new World();
        PhysicsScene.Floor(w);
        PhysicsScene.Box(w, "ceiling", new Vector3(0, 2.6f, 0), new Vector3(6, 0.2f, 6));
        var cc = PhysicsScene.Character(w, Vector3.Zero);
        var flags = cc.Move(new Vector3(0, 1, 0));
        // The ceiling's underside is at 2.6 - 0.1 = 2.5 and the capsule is 2 tall, so only 0.5 of
        // the requested 1 m is possible.
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.Equal(0.5f, cc.Transform.Position.Y, 2);
    }
}
