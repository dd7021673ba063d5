using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Player;

namespace Game.Tests;

/// <summary>A small world built in code: flat ground, the player with capsule, input record, device input and controller, and a main camera.</summary>
internal sealed partial class TestWorld : IDisposable
{
    public const int PlayerLayer = 8;
    public const float Dt = 0.02f;

    private readonly string dataDir;
    private bool ownsDataDir = true;

    public TestWorld(int seed = 1) : this(seed, Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"))) { }

    private TestWorld(int seed, string dataDir)
    {
        this.dataDir = dataDir;
        World = new World(seed) { ContentRoot = ContentRoot, DataDirectory = dataDir };
        World.Log.EchoToConsole = false;
        World.Types.Add(Game.ContentTypes.All);
        World.Service<InputSystem>().Backend = Script;
        ClassWideValues.Reset();
    }

    /// <summary>A test world with a scene of the game loaded; the test fails with the loader's error when it cannot load.</summary>
    /// <param name="beforeLoad">Runs on the fresh world before the scene loads, e.g. to put saved values in the store.</param>
    public static TestWorld WithScene(string scene, Action<World>? beforeLoad = null)
    {
        var t = new TestWorld();
        beforeLoad?.Invoke(t.World);
        t.World.Service<TextTable>().RequireRolesOf(typeof(TextRoles));
        var scenes = t.World.Service<SceneManager>();
        var loaded = scenes.LoadScene(scene);
        Assert.True(loaded.Ok, loaded.Error);
        return t;
    }

    public World World { get; }
    public ScriptedInputBackend Script { get; } = new();

    /// <summary>Quits this world the way the program does (the store saves) and starts a fresh one on the same data folder, as a restart of the game.</summary>
    public TestWorld Restart(string? scene = null)
    {
        World.Shutdown();
        ownsDataDir = false;
        var next = new TestWorld(1, dataDir);
        if (scene != null)
        {
            var scenes = next.World.Service<SceneManager>();
            var loaded = scenes.LoadScene(scene);
            Assert.True(loaded.Ok, loaded.Error);
        }
        return next;
    }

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

    /// <summary>A static box wall on the default layer, centred at the given point.</summary>
    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        World.BeginBatch();
        var g = World.CreateObject("Wall");
        g.IsStatic = true;
        g.Transform.Position = centre;
        g.Add(new BoxCollider { Size = size });
        World.EndBatch();
        return g;
    }

    /// <summary>The main camera with a lens and a follow rig set up as the level's; make it before the player, then set its Target.</summary>
    public FollowCamera FollowCamera()
    {
        var cam = MainCamera();
        cam.AddComponent<Camera>();
        var rig = cam.AddComponent<FollowCamera>();
        rig.Distance = 4f;
        rig.ShoulderOffset = new Vector3(0.5f, 0.2f, 0);
        rig.Damping = 0.05f;
        rig.CollisionMask = LayerMask.FromLayers(0);
        return rig;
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

    /// <summary>Player vitals on the player object, with the health and stamina sliders, coin text and lose panel the HUD would give them.</summary>
    public LevelHealth Vitals(GameObject player, int maxHealth = 100, float staminaRate = 20f)
    {
        var canvas = World.CreateObject("VitalsCanvas");
        canvas.Add(new Engine.UI.Canvas());
        var lose = World.CreateObject("LosePanel", canvas.Transform);
        lose.SetActive(false);
        return player.Add(new LevelHealth
        {
            VeskarDeathh = player.GetComponent<Engine.Animation.Animator>() ?? player.Add(new Engine.Animation.Animator { Controller = Engine.Animation.AnimatorController.Load(World, "Player", out _) }),
            levelHealthMax = maxHealth,
            mySlider = World.CreateObject("Health", canvas.Transform).Add(new Engine.UI.Slider { MinValue = 0, MaxValue = maxHealth, Value = maxHealth }),
            Player = player,
            CanvasLose = lose,
            Stamina_increase = staminaRate,
            Slider_Stamina = World.CreateObject("Stamina", canvas.Transform).Add(new Engine.UI.Slider { MinValue = 0, MaxValue = 100, Value = 100 }),
            CoinsText = World.CreateObject("Coins", canvas.Transform).Add(new Engine.UI.Text()),
        });
    }

    /// <summary>An object with a sphere trigger, where a pickup or a cage is met.</summary>
    public GameObject Trigger(string name, Vector3 position, float radius = 0.5f)
    {
        var g = World.CreateObject(name);
        g.Transform.Position = position;
        g.Add(new SphereCollider { Radius = radius, IsTrigger = true });
        return g;
    }

    /// <summary>Taps the middle of a shown UI object with a touch, as a player does: pressed on one frame, released on the next.</summary>
    public void Tap(string objectName)
    {
        var target = World.Find(objectName) ?? throw new InvalidOperationException($"no active object '{objectName}' to tap");
        var at = RectTransform.Of(target).ScreenRect.Center;
        var ui = World.Service<UiSystem>();
        ui.InjectPointer(1, PointerPhase.Down, at);
        Run(1);
        ui.InjectPointer(1, PointerPhase.Up, at);
        Run(1);
    }

    /// <summary>Runs frames of equal length (50 per second by default).</summary>
    public void Run(int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose()
    {
        ClassWideValues.Reset();
        if (!ownsDataDir) return;
        try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}

internal sealed record PlayerRig(GameObject Object, CharacterController Capsule, RovelineInputs Inputs, ThirdPersonController Controller, GameObject? FollowTarget);
