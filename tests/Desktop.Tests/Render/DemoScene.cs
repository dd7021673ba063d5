/*
 * Assembles a fixed world for picture tests and exposes the parts a test may want to change or
 * measure. The constructor does all the work: static meshes first, then the character with its
 * children, then the sun and the camera rig. Mesh creates each shape, and Child calls it with the
 * character as parent. Nothing is stepped or drawn here; that is left to the caller.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests.Render;

/// <summary>A small lit scene built in code: ground, boxes, spheres, a primitive character with limbs, a sun, and a follow camera.</summary>
public sealed class DemoScene
{
    public const string CameraTag = "MainCamera";

    public DemoScene()
    {
        World = new World();
        // The setting and the camera object's tag must use the same constant, since this is how
        // the main camera is found.
        World.Service<RenderSettings>().MainCameraTag = CameraTag;

        Mesh("Ground", MeshShape.Plane, new Vector3(0, 0, 0), new Vector3(40, 1, 40), new Color(0.55f, 0.6f, 0.5f));
        Mesh("Crate", MeshShape.Cube, new Vector3(-3, 0.75f, 4), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.7f, 0.5f, 0.3f));
        Mesh("Pillar", MeshShape.Cylinder, new Vector3(3, 1.5f, 6), new Vector3(1, 3, 1), new Color(0.6f, 0.6f, 0.7f));
        Mesh("Ball", MeshShape.Sphere, new Vector3(1.5f, 0.5f, 3), Vector3.One, new Color(0.3f, 0.4f, 0.9f));
        Mesh("Cone", MeshShape.Cone, new Vector3(-1.5f, 0.5f, 7), Vector3.One, new Color(0.9f, 0.8f, 0.2f));
        Lamp = Mesh("Lamp", MeshShape.Sphere, new Vector3(-2, 2.5f, 8), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.95f, 0.8f));
        Lamp.Emission = 1.5f;
        // Placed at z = 80, far behind everything else, in pure red. Picture.RedPixels counts
        // strongly red pixels, so another red object in this scene would disturb that measure.
        Marker = Mesh("FarMarker", MeshShape.Cube, new Vector3(0, 6, 80), new Vector3(12, 12, 2), new Color(1, 0, 0));
        Marker.Emission = 1f;

        // Must be assigned before any Child call, which reads its transform. The root is at foot
        // level: a leg centred at 0.3 and 0.6 tall spans 0 to 0.6.
        Character = World.CreateObject("Character");
        Character.Transform.Position = new Vector3(0, 0, 2);
        Child("Body", MeshShape.Capsule, new Vector3(0, 1f, 0), new Vector3(0.6f, 1.2f, 0.6f), new Color(0.2f, 0.6f, 0.3f));
        Child("Head", MeshShape.Sphere, new Vector3(0, 1.85f, 0), new Vector3(0.45f, 0.45f, 0.45f), new Color(0.9f, 0.75f, 0.6f));
        Child("LeftArm", MeshShape.Cube, new Vector3(-0.42f, 1.1f, 0), new Vector3(0.18f, 0.7f, 0.18f), new Color(0.2f, 0.5f, 0.3f));
        Child("RightArm", MeshShape.Cube, new Vector3(0.42f, 1.1f, 0), new Vector3(0.18f, 0.7f, 0.18f), new Color(0.2f, 0.5f, 0.3f));
        Child("LeftLeg", MeshShape.Cylinder, new Vector3(-0.15f, 0.3f, 0), new Vector3(0.2f, 0.6f, 0.2f), new Color(0.25f, 0.25f, 0.4f));
        Child("RightLeg", MeshShape.Cylinder, new Vector3(0.15f, 0.3f, 0), new Vector3(0.2f, 0.6f, 0.2f), new Color(0.25f, 0.25f, 0.4f));
        var bar = World.CreateObject("HealthBar", Character.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        HealthBar = bar.AddComponent<SpriteRenderer>();
        // Chosen to pass Picture.YellowPixels: in bytes it is about 242, 217 and 25, against
        // limits of above 200, above 180 and below 80.
        HealthBar.Color = new Color(0.95f, 0.85f, 0.1f);
        HealthBar.Size = new Vector2(1f, 0.12f);
        HealthBar.Billboard = true;

        // A separate child at about head height gives the camera a point to follow that is pitched
        // by 15 degrees without tilting the character.
        var followTarget = World.CreateObject("FollowTarget", Character.Transform);
        followTarget.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        followTarget.Transform.Rotation = MathUtil.FromEuler(15, 0, 0);

        var sunObject = World.CreateObject("Sun");
        sunObject.Transform.Rotation = MathUtil.FromEuler(50, -30, 0);
        Sun = sunObject.AddComponent<Light>();
        Sun.Shadows = LightShadows.Soft;
        Sun.Intensity = 1f;

        var cameraObject = World.CreateObject("Camera");
        cameraObject.Tag = CameraTag;
        Camera = cameraObject.AddComponent<Camera>();
        var rig = cameraObject.AddComponent<FollowCamera>();
        rig.Target = followTarget.Transform;
        rig.Distance = 5f;
        // The three effects are attached but switched off, so the scene is plain by default and a
        // test can enable just the one it compares.
        Bloom = cameraObject.AddComponent<Bloom>();
        Bloom.Enabled = false;
        Antialiasing = cameraObject.AddComponent<Antialiasing>();
        Antialiasing.Enabled = false;
        MotionBlur = cameraObject.AddComponent<MotionBlur>();
        MotionBlur.Enabled = false;
    }

    public World World { get; }
    public GameObject Character { get; }
    public MeshRenderer Lamp { get; }
    public MeshRenderer Marker { get; }
    public SpriteRenderer HealthBar { get; }
    public Light Sun { get; }
    public Camera Camera { get; }
    public Bloom Bloom { get; }
    public Antialiasing Antialiasing { get; }
    public MotionBlur MotionBlur { get; }

    private MeshRenderer Mesh(string name, MeshShape shape, Vector3 position, Vector3 size, Color color, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        // A local position, so for objects without a parent it is the world position, while for
        // body parts it is an offset from the character. The body at (0, 1, 0) ends up at (0, 1,
        // 2).
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }

    private void Child(string name, MeshShape shape, Vector3 local, Vector3 size, Color color) =>
        Mesh(name, shape, local, size, color, Character.Transform);
}
