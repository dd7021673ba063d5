/*
 * Drives a FollowCamera rig frame by frame and checks where it ends up relative to a turning or
 * moving target. Build sets up a player, a pivot 1.5 above it, a camera with the rig, and a
 * TargetTurner that rotates the pivot in LateUpdate. Tests set the turner's angles or move the
 * player, call World.Step, then compare the rig's transform with a position worked out by hand.
 * The rig has to run after the turner within a step, otherwise it would trail the target by one
 * frame.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Render;

public class FollowCameraTests
{
    // Turns the follow target from a script, in its own late step, as the player's controller does.
    private sealed class TargetTurner : Component
    {
        public float Yaw;
        public float Pitch;
        public float YawPerFrame;
        protected internal override void LateUpdate()
        {
            Yaw += YawPerFrame;
            Transform.Rotation = MathUtil.FromEuler(Pitch, Yaw, 0);
        }
    }

    /// <summary>
    /// The pivot's world position is the player's (2, 0, 3) plus the local (0, 1.5, 0), so (2, 1.5,
    /// 3); the expected positions below start from it. Damping defaults to 0 so that one step is
    /// enough to reach the final place.
    /// </summary>
    private static (World World, FollowCamera Rig, TargetTurner Target) Build(float distance = 4f, float damping = 0f, Vector3 shoulder = default)
    {
        var w = new World();
        var player = w.CreateObject("player");
        player.Transform.Position = new Vector3(2, 0, 3);
        var pivot = w.CreateObject("followTarget", player.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        // The rig is created before the turner so only its execution order puts it after the turner.
        var camObj = w.CreateObject("camera");
        camObj.AddComponent<Camera>();
        var rig = camObj.AddComponent<FollowCamera>();
        rig.Target = pivot.Transform;
        rig.Distance = distance;
        rig.Damping = damping;
        rig.ShoulderOffset = shoulder;
        var turner = pivot.AddComponent<TargetTurner>();
        return (w, rig, turner);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(225f, 30f)]
    [InlineData(10f, -25f)]
    public void SitsBehindTheTargetAlongItsYawAndPitchAndSharesItsRotation(float yaw, float pitch)
    {
        var (w, rig, target) = Build();
        target.Yaw = yaw;
        target.Pitch = pitch;
        w.Step(1 / 60f);

        // The camera belongs 4 units, the default distance in Build, behind the pivot along its
        // forward direction. At yaw 0 and pitch 0 that is (2, 1.5, -1).
        var pivot = new Vector3(2, 1.5f, 3);
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(pitch, yaw, 0));
        AssertNear(pivot - forward * 4f, rig.Transform.Position);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(yaw, rig.Transform.EulerAngles.Y)), 0f, 0.01f);
        // Looking at the target: the pivot lies straight ahead of the camera.
        AssertNear(Vector3.Normalize(pivot - rig.Transform.Position), rig.Transform.Forward);
    }

    [Fact]
    public void YawFollowsATurningTargetEveryFrameEvenWithDampingAndAfterWrapping()
    {
        var (w, rig, target) = Build(damping: 0.3f);
        // 80 frames of 7 degrees make 560, so the yaw passes a full turn. DeltaAngle compares the
        // angles modulo 360, since the turner's Yaw keeps growing while the Euler angle read back
        // may be wrapped. Damping is on, yet the rotation may not lag by more than 0.01 degrees.
        target.YawPerFrame = 7f;
        for (int i = 0; i < 80; i++)
        {
            w.Step(1 / 60f);
            Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(target.Yaw, rig.Transform.EulerAngles.Y)), 0f, 0.01f);
        }
    }

    [Fact]
    public void DampingLagsBehindAMoveThenSettles()
    {
        var (w, rig, target) = Build(damping: 0.2f);
        w.Step(1 / 60f);
        var start = rig.Transform.Position;
        // Moves the player, the pivot's parent, so the pivot is carried along while its local
        // offset stays the same.
        target.Transform.Parent!.Position += new Vector3(0, 0, 5);
        w.Step(1 / 60f);
        float moved = rig.Transform.Position.Z - start.Z;
        // One damped frame must cover some of the 5 units but not all of them: below 0.01 the rig
        // would be stuck, above 4 it would be hardly damped.
        Assert.InRange(moved, 0.01f, 4f);
        // 180 frames are 3 seconds, 15 times the damping value of 0.2, which leaves a remainder
        // under the 0.01 tolerance.
        for (int i = 0; i < 180; i++) w.Step(1 / 60f);
        AssertNear(start + new Vector3(0, 0, 5), rig.Transform.Position, 0.01f);
    }

    [Fact]
    public void ADampedCameraHoldsStillWhileTimeIsStoppedAndCatchesUpAfter()
    {
        var (w, rig, target) = Build(damping: 0.2f);
        w.Step(1 / 60f);
        var start = rig.Transform.Position;
        target.Transform.Parent!.Position += new Vector3(0, 0, 5);
        w.Step(1 / 60f);
        var lagging = rig.Transform.Position;
        // The steps still pass 1/60, but a time scale of 0 stops scaled time. The rig is caught
        // halfway through its lag, so a jump to the goal or any further drift would show up as a
        // change from the lagging position.
        w.Time.TimeScale = 0;
        for (int i = 0; i < 5; i++) w.Step(1 / 60f);
        AssertNear(lagging, rig.Transform.Position, 1e-5f);
        w.Time.TimeScale = 1;
        for (int i = 0; i < 180; i++) w.Step(1 / 60f);
        AssertNear(start + new Vector3(0, 0, 5), rig.Transform.Position, 0.01f);
    }

    [Fact]
    public void ShoulderOffsetTurnsWithTheTarget()
    {
        // A distance of 0 leaves the shoulder offset as the only displacement. Turned by 90
        // degrees, (1, 0, 0) becomes (0, 0, -1), which takes z from 3 to 2.
        var (w, rig, target) = Build(distance: 0f, shoulder: new Vector3(1, 0, 0));
        target.Yaw = 90f;
        w.Step(1 / 60f);
        // Facing +X, the right shoulder points to -Z.
        AssertNear(new Vector3(2, 1.5f, 2), rig.Transform.Position);
    }

    [Fact]
    public void NoTargetLeavesTheCameraWhereItIsWithoutErrors()
    {
        var (w, rig, _) = Build();
        // The target is cleared before the first step, so the rig has never followed anything and
        // the position set by hand must survive exactly.
        rig.Target = null;
        rig.Transform.Position = new Vector3(9, 9, 9);
        w.Step(1 / 60f);
        Assert.Equal(new Vector3(9, 9, 9), rig.Transform.Position);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The wall is centred at z = 1 and 0.5 deep, so its face towards the pivot is at 1.25. With
    /// avoidance the camera stops 0.2 in front of that face, at 1.45; without it the camera goes
    /// through to 3 - 4 = -1. The height stays at the pivot's 1.5 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1.45f)]
    [InlineData(false, -1f)]
    public void AWallBetweenTargetAndCameraPullsTheCameraInFrontOfIt(bool avoid, float expectedZ)
    {
        var (w, rig, _) = Build();
        rig.AvoidObstacles = avoid;
        // Built as a scene is: the collider's size is in place before it wakes.
        w.BeginBatch();
        var wall = w.CreateObject("wall");
        wall.Transform.Position = new Vector3(2, 0, 1);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10, 10, 0.5f);
        w.EndBatch();
        w.Step(1 / 60f);
        Assert.Equal(expectedZ, rig.Transform.Position.Z, 3);
        Assert.Equal(1.5f, rig.Transform.Position.Y, 3);
    }

    [Fact]
    public void FarClipGoesToTheLensOnTheSameObject()
    {
        var (_, rig, _) = Build();
        rig.FarClip = 55f;
        Assert.Equal(55f, rig.GetComponent<Camera>()!.FarClip);
        Assert.Equal(55f, rig.FarClip);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
