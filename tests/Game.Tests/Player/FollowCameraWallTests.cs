using System.Numerics;
using Engine.Rendering;
using Game.Combat;

namespace Game.Tests.Player;

public class FollowCameraWallTests
{
    /// <summary>
    /// The fighter sprints backwards into a wall that stands behind the camera (and, in the corner case, a second wall on the
    /// shoulder side): on every frame the camera keeps more than its near clip from the fighter's body, so the near plane never
    /// cuts it, and stays out of the walls; once the fighter walks away it eases back to its full distance.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackingIntoAWallNeverBringsTheCameraInsideTheNearClip(bool corner)
    {
        using var t = new TestWorld();
        t.Ground();
        t.Wall(new Vector3(0, 1.5f, -2.5f), new Vector3(20, 3, 1));
        if (corner) t.Wall(new Vector3(1.2f, 1.5f, 0), new Vector3(1, 3, 20));
        var rig = t.FollowCamera();
        var p = t.Player();
        rig.Target = p.FollowTarget!.Transform;
        var lens = rig.GetComponent<Camera>()!;
        t.Run(5);

        LevelHealth.stamina_state = true;
        p.Inputs.SetMove(new Vector2(0, -1));
        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            t.Run(1);
            var eye = rig.Transform.Position;
            closest = MathF.Min(closest, DistanceToBody(p, eye));
            Assert.True(eye.Z > -2.0f + rig.CameraRadius - 1e-3f, $"frame {i}: the camera at {eye} is in the wall behind");
            if (corner) Assert.True(eye.X < 0.7f - rig.CameraRadius + 1e-3f, $"frame {i}: the camera at {eye} is in the side wall");
        }
        Assert.True(p.Object.Transform.Position.Z < -1.5f, $"the fighter reached the wall (z = {p.Object.Transform.Position.Z})");
        Assert.True(closest > lens.NearClip, $"the camera came within {closest} m of the fighter's body");

        p.Inputs.SetMove(new Vector2(0, 1));
        LevelHealth.stamina_state = false;
        t.Run(200);
        p.Inputs.SetMove(Vector2.Zero);
        t.Run(60);
        var full = rig.DesiredPosition(p.FollowTarget.Transform.Position, p.FollowTarget.Transform.Rotation);
        if (!corner) Assert.True(Vector3.Distance(full, rig.Transform.Position) < 0.05f, $"back out to {full}, at {rig.Transform.Position}");
    }

    private static float DistanceToBody(PlayerRig p, Vector3 eye)
    {
        var c = p.Capsule;
        var centre = p.Object.Transform.Position + c.Center;
        float half = c.Height * 0.5f - c.Radius;
        float y = Math.Clamp(eye.Y, centre.Y - half, centre.Y + half);
        return Vector3.Distance(eye, new Vector3(centre.X, y, centre.Z)) - c.Radius;
    }
}
