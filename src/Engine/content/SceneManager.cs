using System.Numerics;

namespace Engine.Content;

/// <summary>Loads scenes by name or build index (at once, at the end of the frame, or over frames) and spawns templates.</summary>
public sealed class SceneManager(World world) : WorldSystem(world)
{
    private readonly List<SceneLoadOperation> loads = new();
    private readonly Dictionary<string, SceneDescription> templates = new(StringComparer.Ordinal);
    private (BuildScene Scene, SceneDescription Description)? pending;
    private bool building;

    /// <summary>Name of the scene now live, or "" before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>Build index of the scene now live, or -1.</summary>
    public int ActiveSceneBuildIndex { get; private set; } = -1;
    public int SceneCountInBuild => World.Service<ContentCatalog>().SceneCount;

    /// <summary>Objects checked per frame by a load spread over frames.</summary>
    /// <remarks>Twelve a frame: such a load is there to keep the window drawing and show its progress, and checking an object
    /// takes a small part of a frame, so a bigger step would finish before a loading bar could be seen (a level of about
    /// 1,100 objects shows its bar for about 1.5 s at 60 frames a second).</remarks>
    public int ObjectsPerFrame { get; set; } = 12;

    /// <summary>Reads the build list for every load.</summary>
    public override IReadOnlyList<Type> RunsAfter => [typeof(ContentCatalog)];

    public static string ScenePath(World world, string name) => Path.Combine(world.ContentRoot, "scenes", name + ".json");

    /// <summary>Loads a scene of the build list; inside a frame the switch happens at its end. Not Ok (and the error logged) when it cannot load.</summary>
    public SceneLoadResult LoadScene(string name) =>
        TryBuildIndex(name, out var scene) is { } unknown ? new SceneLoadResult(unknown) : Load(scene);

    public SceneLoadResult LoadScene(int buildIndex) =>
        TrySceneName(buildIndex, out var scene) is { } unknown ? new SceneLoadResult(unknown) : Load(scene);

    /// <summary>Starts a load spread over frames; null (and an error logged) when the name is not in the build list.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name) => TryBuildIndex(name, out var scene) == null ? LoadAsync(scene) : null;

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => TrySceneName(buildIndex, out var scene) == null ? LoadAsync(scene) : null;

    // Name and build index are both known from here on; nothing looks either up again.
    private SceneLoadResult Load(BuildScene scene)
    {
        SceneDescription d;
        try
        {
            using var job = new SceneJob(World, $"scene '{scene.Name}'", ScenePath(World, scene.Name), template: false);
            d = job.RunToEnd();
        }
        catch (ContentException e) { return new SceneLoadResult(Report(e)); }
        if (World.InFrame || building)
        {
            pending = (scene, d);
            return SceneLoadResult.Success;
        }
        return Activate(scene, d);
    }

    private SceneLoadOperation LoadAsync(BuildScene scene)
    {
        var op = new SceneLoadOperation(scene.Name, scene.Index, new SceneJob(World, $"scene '{scene.Name}'", ScenePath(World, scene.Name), template: false));
        loads.Add(op);
        return op;
    }

    /// <summary>Makes a live copy of a template at a world pose (under a parent when given); a bad template throws ContentException.</summary>
    public GameObject InstantiateTemplate(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!templates.TryGetValue(name, out var d))
        {
            if (!ContentNames.IsSafe(name)) throw ContentException.LoadFailed($"Template '{name}'", name, [$"'{name}' is not a usable template name"]);
            using var job = new SceneJob(World, $"template '{name}'", SceneExpander.TemplatePath(World, name), template: true);
            d = job.RunToEnd();
            templates[name] = d;
        }
        int root = d.Objects.FindIndex(o => o.Parent < 0);
        var prepared = SceneBuilder.Prepare(World, d);
        var t = prepared.Objects[root].Transform;
        try
        {
            if (parent != null) t.SetParent(parent, false);
            t.Position = position;
            t.Rotation = rotation;
        }
        catch
        {
            prepared.Abandon();
            throw;
        }
        prepared.GoLive();
        return prepared.Objects[root];
    }

    public override void EndFrame()
    {
        if (pending is { } p)
        {
            pending = null;
            Activate(p.Scene, p.Description);
        }
        if (loads.Count == 0) return;
        // Loads run one after another, in the order they were asked for.
        var op = loads[0];
        if (!op.Job.Step(ObjectsPerFrame)) return;
        if (op.Job.Failure is { } failure)
        {
            loads.RemoveAt(0);
            Report(failure);
            op.Finish(failure.Message);
            return;
        }
        if (!op.AllowSceneActivation) return;
        loads.RemoveAt(0);
        var result = Activate(new BuildScene(op.SceneName, op.BuildIndex), op.Job.Result!);
        op.Finish(result.Error);
    }

    /// <summary>
    /// Prepares the new scene's objects, and only when that worked tears the old scene down (every system's
    /// SceneUnloading, then OnDisable and OnDestroy) and lets the new objects go live; then every system's SceneLoaded.
    /// </summary>
    private SceneLoadResult Activate(BuildScene scene, SceneDescription d)
    {
        building = true;
        try
        {
            PreparedScene prepared;
            try { prepared = SceneBuilder.Prepare(World, d); }
            catch (ContentException e) { return new SceneLoadResult(Report(e)); }
            World.ClearScene();
            ActiveSceneName = scene.Name;
            ActiveSceneBuildIndex = scene.Index;
            prepared.GoLive();
        }
        finally { building = false; }
        CancelOtherLoads(scene.Name);
        World.SceneLoaded(scene.Name);
        return SceneLoadResult.Success;
    }

    // Loads asked for by the scene that just went away would otherwise wait (held) in front of every later load.
    private void CancelOtherLoads(string loaded)
    {
        if (loads.Count == 0) return;
        var cancelled = loads.ToArray();
        loads.Clear();
        foreach (var op in cancelled)
        {
            string why = $"Loading scene '{op.SceneName}' was cancelled: scene '{loaded}' was loaded first";
            World.Log.Warning(why);
            op.Job.Dispose();
            op.Finish(why);
        }
    }

    // Null when the name is in the build list, else the fault (already logged).
    private ContentException? TryBuildIndex(string name, out BuildScene scene)
    {
        int index = -1;
        scene = default;
        var catalog = World.Service<ContentCatalog>();
        try
        {
            if (ContentNames.IsSafe(name)) index = catalog.BuildIndex(name);
        }
        catch (ContentException e) { return Report(e); }
        scene = new BuildScene(name, index);
        if (index >= 0) return null;
        string detail = $"scene '{name}' is not in the build list";
        return Report(new ContentException(catalog.FilePath, "scenes", detail, $"Scene '{name}' cannot be loaded: it is not in the build list of {catalog.FilePath}"));
    }

    private ContentException? TrySceneName(int buildIndex, out BuildScene scene)
    {
        var catalog = World.Service<ContentCatalog>();
        string name;
        scene = default;
        try { name = catalog.SceneName(buildIndex) ?? ""; }
        catch (ContentException e) { return Report(e); }
        scene = new BuildScene(name, buildIndex);
        if (name.Length > 0) return null;
        string detail = $"the build list has {catalog.SceneCount} scenes";
        return Report(new ContentException(catalog.FilePath, $"build index {buildIndex}", detail,
            $"Scene with build index {buildIndex} cannot be loaded: the build list of {catalog.FilePath} has {catalog.SceneCount} scenes"));
    }

    private ContentException Report(ContentException e)
    {
        World.Log.Error(e.Message);
        return e;
    }
}

/// <summary>A scene of the build list by both its name and its index, resolved once per load.</summary>
internal readonly record struct BuildScene(string Name, int Index);
