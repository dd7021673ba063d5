using Engine.Content;

namespace Engine.Animation;

/// <summary>Runs every animator once per frame after the components' Update, and keeps the world's loaded controllers.</summary>
public sealed class AnimatorSystem : WorldSystem
{
    private readonly List<Animator?> animators = new();
    private readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);
    private bool removed;

    public AnimatorSystem(World world) : base(world) { }

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        animators[i] = null;
        removed = true;
    }

    public override void Update()
    {
        float dt = World.Time.DeltaTime;
        // Animators created during this pass wait for the next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a == null || !a.IsActiveAndEnabled) continue;
            a.Evaluate(dt);
        }
        if (removed)
        {
            animators.RemoveAll(a => a == null);
            removed = false;
        }
    }

    /// <summary>Reads content/animators/NAME.json once per world; a bad file gives its path and the place of the mistake.</summary>
    public AnimatorController? LoadController(string name, out ContentException? error)
    {
        error = null;
        if (controllers.TryGetValue(name, out var cached)) return cached;
        if (!ContentNames.IsSafe(name))
        {
            error = new ContentException(name, "", $"'{name}' is not a valid animator controller name", $"'{name}' is not a valid animator controller name");
            return null;
        }
        string path = Path.Combine(World.ContentRoot, "animators", name + ".json");
        if (!File.Exists(path))
        {
            error = new ContentException(path, "", "not found", $"animator controller '{name}' not found: {path}");
            return null;
        }
        try
        {
            string json = ControllerOverlay.Resolve(ContentJson.ReadText(path), path, ReadBase);
            var c = AnimatorController.FromJson(name, json, path, World.Types);
            controllers[name] = c;
            return c;
        }
        catch (ContentException e)
        {
            error = e;
            return null;
        }
    }

    // The file a controller names as its base, read the same way and checked by the same rules.
    private (string Json, string Source) ReadBase(string name)
    {
        if (!ContentNames.IsSafe(name)) throw new ContentException(name, "", $"'{name}' is not a valid animator controller name");
        string path = Path.Combine(World.ContentRoot, "animators", name + ".json");
        if (!File.Exists(path)) throw new ContentException(path, "", "not found", $"animator controller '{name}' not found: {path}");
        return (ContentJson.ReadText(path), path);
    }
}
