using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests.Render;

[Collection(RenderWindowCollection.Name)]
public class CapsuleShadingTests(RenderWindow window)
{
    private const float Width = 0.5f;
    private const float Height = 1.5f;

    /// <summary>
    /// A torso-like capsule seen from behind and above under the level's sun: its upper cap faces the sun more than its
    /// straight part does, so down each column no pixel from the top of the cap through the seam may be darker than the
    /// straight part of that column (less a small margin). A cap that pokes out of or sinks into the straight part shows
    /// as a dark notch just above the seam.
    /// </summary>
    [DisplayTheory]
    [InlineData(LightShadows.Soft)]
    [InlineData(LightShadows.Hard)]
    [InlineData(LightShadows.None)]
    public void TheUpperSeamOfACapsuleIsNoDarkerThanItsStraightPart(LightShadows shadows)
    {
        var world = Scene(shadows);
        var picture = window.Frame(world);
        picture.SaveForInspection("capsule-" + shadows);
        var box = CapsuleBox(picture);
        Assert.True(box.Bottom - box.Top > 60, $"the capsule fills {box.Bottom - box.Top} rows");

        int middle = (box.Top + box.Bottom) / 2;
        int left = box.Left + (box.Right - box.Left) / 6, right = box.Right - (box.Right - box.Left) / 6;
        const double margin = 6;
        for (int x = left; x <= right; x++)
        {
            // Down one column the straight part faces one way, so its shade is even.
            double body = double.MaxValue;
            for (int y = middle - 15; y <= middle + 15; y++) body = Math.Min(body, Luma(picture[x, y]));
            for (int y = box.Top; y < middle; y++)
            {
                if (!IsCapsule(picture[x, y])) continue;
                Assert.True(Luma(picture[x, y]) >= body - margin,
                    $"pixel ({x}, {y}) has luma {Luma(picture[x, y]):0} against {body:0} on the straight part below it");
            }
        }
    }

    private static World Scene(LightShadows shadows)
    {
        var world = new World();
        world.Service<RenderSettings>().MainCameraTag = DemoScene.CameraTag;
        var torso = world.CreateObject("Torso");
        torso.Transform.Position = new Vector3(0, 1.2f, 0);
        var r = torso.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Capsule;
        r.Size = new Vector3(Width, Height, Width);
        r.Color = new Color(0.85f, 0.2f, 0.15f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Shadows = shadows;
        light.ShadowStrength = 0.7f;
        light.Intensity = 1.1f;

        // Behind the capsule and a little above, as the follow camera sees the fighter, with a narrow view so it fills the frame.
        var eye = world.CreateObject("Camera");
        eye.Tag = DemoScene.CameraTag;
        eye.Transform.Position = new Vector3(0, 2.2f, -6);
        eye.Transform.LookAt(torso.Transform.Position);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 22;
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        return world;
    }

    private static (int Left, int Top, int Right, int Bottom) CapsuleBox(Picture p)
    {
        int left = p.Width, top = p.Height, right = -1, bottom = -1;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                if (!IsCapsule(p[x, y])) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        Assert.True(right > left, "the capsule is in the picture");
        return (left, top, right, bottom);
    }

    private static bool IsCapsule((byte R, byte G, byte B) c) => c.R >= 40 && c.R >= c.G * 2 && c.R >= c.B * 2;

    private static double Luma((byte R, byte G, byte B) c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
}
