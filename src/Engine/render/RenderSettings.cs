using Engine.Content;

namespace Engine.Rendering;

/// <summary>World-wide picture settings (ambient light, fog, main-camera tag) and the live renderers, lights and cameras the renderer draws.</summary>
public sealed class RenderSettings : WorldSystem
{
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<Light> lights = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Sky> skies = new();
    private Camera? mainCamera;
    private string? mainCameraTag;

    /// <summary>Role of the main-camera tag in the texts table.</summary>
    public const string MainCameraTagRole = "tags.mainCamera";

    public RenderSettings(World world) : base(world) { }

    /// <summary>Light that reaches every surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.38f, 0.40f, 0.46f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>Exponential fog density per unit of distance.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Tag text that marks the main camera: from the texts table when it has the role, else the engine's usual tag; may be set.</summary>
    public string MainCameraTag
    {
        get => mainCameraTag ??= TagFromTexts() ?? "MainCamera";
        set
        {
            mainCameraTag = value;
            mainCamera = null;
        }
    }

    /// <summary>Enabled mesh renderers on active objects.</summary>
    public IReadOnlyList<MeshRenderer> Meshes => meshes;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The active camera carrying the main-camera tag; cached, and checked against the few live cameras only when the cached one no longer qualifies.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera != null && IsMain(mainCamera)) return mainCamera;
            mainCamera = null;
            for (int i = 0; i < cameras.Count; i++)
                if (IsMain(cameras[i])) { mainCamera = cameras[i]; break; }
            return mainCamera;
        }
    }

    /// <summary>The first live sky, or null (then the camera's background colour and the world fog apply).</summary>
    public Sky? Sky => skies.Count > 0 ? skies[0] : null;

    /// <summary>The first live light that casts shadows, else the first live light, else null.</summary>
    public Light? Sun
    {
        get
        {
            Light? first = null;
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                if (l.Shadows != LightShadows.None) return l;
                first ??= l;
            }
            return first;
        }
    }

    private bool IsMain(Camera c) => c.IsActiveAndEnabled && c.GameObject.Tag == MainCameraTag;

    private string? TagFromTexts()
    {
        var texts = World.Service<TextTable>();
        if (!File.Exists(texts.FilePath)) return null;
        try
        {
            return texts.TryGet(MainCameraTagRole, out var tag) ? tag : null;
        }
        catch (ContentException e)
        {
            World.Log.Error(e.Message);
            return null;
        }
    }

    public override void SceneUnloading() => mainCamera = null;

    internal void Register(MeshRenderer r) => meshes.Add(r);
    internal void Unregister(MeshRenderer r) => meshes.Remove(r);
    internal void Register(SpriteRenderer r) => sprites.Add(r);
    internal void Unregister(SpriteRenderer r) => sprites.Remove(r);
    internal void Register(Light l) => lights.Add(l);
    internal void Unregister(Light l) => lights.Remove(l);
    internal void Register(Camera c) => cameras.Add(c);
    internal void Register(Sky s) => skies.Add(s);
    internal void Unregister(Sky s) => skies.Remove(s);

    internal void Unregister(Camera c)
    {
        cameras.Remove(c);
        if (mainCamera == c) mainCamera = null;
    }
}
