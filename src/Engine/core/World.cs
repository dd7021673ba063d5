using System.Buffers;
using System.Reflection;

namespace Engine;

/// <summary>Everything a running game has: objects, time, random, log, routines, services, and the frame loop.</summary>
public sealed partial class World
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> awakeOrder = new();
    private readonly PhaseList updateList = new();
    private readonly PhaseList fixedList = new();
    private readonly PhaseList lateList = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<object> pendingDestroy = new();
    private readonly List<(object Target, float DueAt)> delayedDestroy = new();
    private readonly Dictionary<Type, WorldSystem> services = new();
    private readonly List<WorldSystem> systems = new();
    private int batchDepth;
    private readonly List<GameObject> batch = new();
    private long sequence;

    /// <summary>A world with the engine's standard systems.</summary>
    public World(int seed = 1) : this(seed, EngineSystems.Standard) { }

    /// <summary>A world with the given systems, registered in the order their hooks run, then initialised in that order.</summary>
    public World(int seed, Func<World, IReadOnlyList<WorldSystem>> systemsInOrder)
    {
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Log.FrameSource = () => Time.FrameCount;
        Types.Add(ContentTypes.All);
        foreach (var s in systemsInOrder(this)) RegisterSystem(s);
        for (int i = 0; i < systems.Count; i++) systems[i].Initialise();
    }

    public GameTime Time { get; } = new();

    /// <summary>Component and state-behaviour classes that content may name: the engine's own, plus what the host adds.</summary>
    public TypeRegistry Types { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public RoutineScheduler Routines { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Set when game code asks the program to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The world's registered system of a type; one that was never registered throws, naming it.</summary>
    public T Service<T>() where T : WorldSystem
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        throw new InvalidOperationException($"{typeof(T).Name} is not registered in this world; systems are registered when the world is made");
    }

    public bool HasService<T>() where T : WorldSystem => services.ContainsKey(typeof(T));

    /// <summary>The registered systems in the order their hooks run.</summary>
    public IReadOnlyList<WorldSystem> Systems => systems;

    private void RegisterSystem(WorldSystem system)
    {
        var type = system.GetType();
        if (system.World != this) throw new InvalidOperationException($"{type.Name} was made for another world");
        if (services.ContainsKey(type)) throw new InvalidOperationException($"{type.Name} is registered twice");
        foreach (var before in system.RunsAfter)
            if (!services.ContainsKey(before))
                throw new InvalidOperationException($"{type.Name} runs after {before.Name}, so {before.Name} must be registered before it");
        services[type] = system;
        systems.Add(system);
    }

    // ---- objects -------------------------------------------------------

    /// <summary>Creates an object at the root (or under a parent); it is live at once unless a batch is open.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        if (batchDepth > 0) batch.Add(go);
        else Register(go);
        return go;
    }

    /// <summary>Objects created until the matching EndBatch get their Awake / OnEnable together, after all exist.</summary>
    public void BeginBatch() => batchDepth++;

    public IReadOnlyList<GameObject> EndBatch()
    {
        if (batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch");
        if (--batchDepth > 0) return batch;
        var list = batch.ToArray();
        batch.Clear();
        foreach (var s in systems)
            try { s.SceneBuilt(list); } catch (Exception e) { SystemError(s, "SceneBuilt", e); }
        foreach (var go in list) { go.registered = true; objects.Add(go); }
        foreach (var go in list)
            if (!go.destroyed && go.ActiveInHierarchy) ActivateComponents(go);
        return list;
    }

    /// <summary>Objects of the open batch are thrown away (a scene that failed to load).</summary>
    public void AbandonBatch()
    {
        batch.Clear();
        batchDepth = 0;
    }

    private void Register(GameObject go)
    {
        go.registered = true;
        objects.Add(go);
        if (go.ActiveInHierarchy) ActivateComponents(go);
    }

    private void ActivateComponents(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !go.ActiveInHierarchy) continue;
            AwakeAndEnable(c);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            AddToPhases(c);
            try { c.Awake(); } catch (Exception e) { ReportException(c, "Awake", e); }
        }
        if (c.Enabled && !c.enabledCalled && !c.destroyed && c.GameObject.ActiveInHierarchy)
        {
            c.enabledCalled = true;
            try { c.OnEnable(); } catch (Exception e) { ReportException(c, "OnEnable", e); }
            if (!c.started) pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        try { c.OnDisable(); } catch (Exception e) { ReportException(c, "OnDisable", e); }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) AwakeAndEnable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        var go = c.OwnerOrNull;
        if (go == null || !go.registered || c.destroyed || !go.ActiveInHierarchy) return;
        if (c.Enabled) AwakeAndEnable(c);
        else Disable(c);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool nowActive)
    {
        if (!root.registered) return;
        if (nowActive) ActivateTree(root);
        else DeactivateTree(root);
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.ActiveSelf) return;
        ActivateComponents(go);
        var children = Snapshot(go.Transform.Children, out int n);
        try
        {
            for (int i = 0; i < n; i++) ActivateTree(children[i].GameObject);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    private void DeactivateTree(GameObject go)
    {
        // Called for the object that just went inactive (its own flag is already off), then for its active children.
        // A copy: an OnDisable may add or destroy components of this object. Pooled, because distance-based
        // activation switches props on and off while the player walks.
        var comps = Snapshot(go.Components, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                Disable(c);
                Routines.StopAll(c);
            }
        }
        finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        var children = Snapshot(go.Transform.Children, out int n);
        try
        {
            for (int i = 0; i < n; i++)
                if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private static readonly TypeCache<Type, (bool U, bool F, bool L)> OverrideCache =
        new(t => (Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate")));

    private void AddToPhases(Component c)
    {
        var o = OverrideCache.Get(c.GetType());
        long seq = ++sequence;
        if (o.U) updateList.Add(c, seq);
        if (o.F) fixedList.Add(c, seq);
        if (o.L) lateList.Add(c, seq);
        awakeOrder.Add(c);
    }

    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    // ---- destruction ---------------------------------------------------

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after a delay.</summary>
    public void Destroy(object target, float delaySeconds = 0)
    {
        if (target is not (GameObject or Component)) throw new ArgumentException("Only objects and components can be destroyed", nameof(target));
        if (delaySeconds > 0) delayedDestroy.Add((target, Time.Time + delaySeconds));
        else pendingDestroy.Add(target);
    }

    /// <summary>Destroys at once, without waiting for the end of the frame (scene teardown, tests).</summary>
    public void DestroyImmediate(object target)
    {
        DestroyNow(target);
        if (target is GameObject) objects.RemoveAll(o => o.destroyed);
        awakeOrder.RemoveAll(c => c.destroyed);
    }

    private void DestroyNow(object target)
    {
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void ProcessDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            float now = Time.Time;
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
                if (delayedDestroy[i].DueAt <= now)
                {
                    pendingDestroy.Add(delayedDestroy[i].Target);
                    delayedDestroy.RemoveAt(i);
                }
        }
        if (pendingDestroy.Count == 0) return;
        for (int i = 0; i < pendingDestroy.Count; i++)
            DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
        objects.RemoveAll(o => o.destroyed);
        awakeOrder.RemoveAll(c => c.destroyed);
        updateList.Compact();
        fixedList.Compact();
        lateList.Compact();
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyObject(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponent(c);
        go.destroyed = true;
        go.Transform.Parent?.RemoveChild(go.Transform);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.OwnerOrNull is { registered: true })
        {
            Disable(c);
            Routines.StopAll(c);
            Routines.CancelInvokes(c);
            if (c.awoken)
                try { c.OnDestroy(); } catch (Exception e) { ReportException(c, "OnDestroy", e); }
        }
        c.destroyed = true;
        c.OwnerOrNull?.RemoveDestroyedComponents();
    }

    // ---- the guard -----------------------------------------------------

    /// <summary>Logs an exception thrown by a callback, naming object, component and callback; the frame goes on.</summary>
    public void ReportException(Component c, string callback, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        string obj = c.OwnerOrNull?.Name ?? "?";
        Log.Error($"{e.GetType().Name} in {obj} ({c.GetType().Name}).{callback}: {e.Message}");
    }

    /// <summary>Sorted list of the components taking part in one per-frame phase.</summary>
    private sealed class PhaseList
    {
        private readonly List<(Component C, int Order, long Seq)> items = new();
        public int Count => items.Count;
        public Component this[int i] => items[i].C;

        /// <summary>Index the frame loop is at while it walks the list, else -1.</summary>
        public int Cursor = -1;

        public void Add(Component c, long seq)
        {
            int order = c.ExecutionOrder;
            int i = items.Count;
            while (i > 0 && items[i - 1].Order > order) i--;
            items.Insert(i, (c, order, seq));
            // Inserted at or before the loop's place: step past it, or the current one would run twice.
            if (i <= Cursor) Cursor++;
        }

        public void Compact() => items.RemoveAll(x => x.C.destroyed);
    }
}
