using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Physics;
using Game.Combat;
using Game.Player;

namespace Game.Tests;

/// <summary>A small world built in code: flat ground, the player with capsule, input record, device input and controller, and a main camera.</summary>
internal sealed partial class TestWorld : IDisposable
{
    public const int PlayerLayer = 8;
    public const float Dt = 0.02f;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));

    public TestWorld(int seed = 1)
    {
        World = new World(seed) { ContentRoot = ContentRoot, DataDirectory = dataDir };
        World.Log.EchoToConsole = false;
        World.Types.Add(Game.ContentTypes.All);
        World.Service<InputSystem>().Backend = Script;
        LevelHealth.stamina_state = false;
    }

    /// <summary>A test world with a scene of the game loaded; the test fails with the loader's error when it cannot load.</summary>
    public static TestWorld WithScene(string scene)
    {
        var t = new TestWorld();
        var scenes = t.World.Service<SceneManager>();
        Assert.True(scenes.LoadScene(scene), scenes.LastError);
        return t;
    }

    public World World { get; }
    public ScriptedInputBackend Script { get; } = new();

    /// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
    public static string ContentRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "content");
        }
    }

    /// <summary>A static box whose top face is at y = 0, on the default layer.</summary>
    public GameObject Ground(float size = 200f)
    {
        var g = World.CreateObject("Ground");
        g.IsStatic = true;
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return g;
    }

    public GameObject MainCamera(float yaw = 0f)
    {
        var cam = World.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        return cam;
    }

    /// <summary>The player standing at the origin; the controller is added last so the others exist when it starts.</summary>
    public PlayerRig Player(Action<ThirdPersonController>? configure = null, bool followTarget = true, string scheme = "KeyboardMouse")
    {
        var p = World.CreateObject("PlayerVeskar");
        p.Tag = "Player";
        p.Layer = PlayerLayer;
        var capsule = p.Add(new CharacterController { Center = new Vector3(0, 0.93f, 0), Radius = 0.28f, Height = 1.8f });
        p.Add(new PlayerInput { DefaultScheme = scheme, KeyboardMouseScheme = "KeyboardMouse", TouchScheme = "Touch" });
        var inputs = p.Add(new RovelineInputs());
        GameObject? target = null;
        if (followTarget)
        {
            target = World.CreateObject("FollowTarget", p.Transform);
            target.Transform.LocalPosition = new Vector3(0, 1.375f, 0);
        }
        var controller = new ThirdPersonController { GroundLayers = LayerMask.FromLayers(0), CameraFollowTarget = target! };
        configure?.Invoke(controller);
        p.Add(controller);
        return new PlayerRig(p, capsule, inputs, controller, target);
    }

    /// <summary>Runs frames of equal length (50 per second by default).</summary>
    public void Run(int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose()
    {
        LevelHealth.stamina_state = false;
        try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}

internal sealed record PlayerRig(GameObject Object, CharacterController Capsule, RovelineInputs Inputs, ThirdPersonController Controller, GameObject? FollowTarget);
