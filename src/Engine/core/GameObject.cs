/*
 * Holds a scene object's components and its active flag, and reports changes in them to its World.
 * A new component is stored first and then announced if the object is registered, while an
 * activity switch is announced only when the state seen through the parent chain really flips.
 * Lookups skip components flagged destroyed, which can sit in the list until
 * RemoveDestroyedComponents sweeps them out. The searches up and down the hierarchy follow the
 * links kept by Transform.
 */
namespace Engine;

/// <summary>A scene object: name, tag, layer, active flag, a transform and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool destroyed;
    /// <summary>
    /// Gates the notices to the world from AddComponent and Transform.SetParent; while false, those
    /// calls only change the object's own state.
    /// </summary>
    internal bool registered;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    /// <summary>Layer index 0..31.</summary>
    public int Layer { get; set; }
    /// <summary>Static objects never move; the navigation mesh is baked from them.</summary>
    public bool IsStatic { get; set; }
    public Transform Transform { get; }
    public World World { get; }

    /// <summary>Whether listings of the scene leave this object out.</summary>
    public HideFlags HideFlags { get; set; }

    /// <summary>Scene-file id of this object, when it came from a scene.</summary>
    public string? SceneId { get; internal set; }

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public bool IsAlive => !destroyed;
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // The walk starts at this object's own transform, so its own flag counts too; a
            // destroyed object reads as inactive whatever the flags say.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !destroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; components below get OnEnable / OnDisable.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        // Under an inactive parent both readings are false, so the flag is stored and no notice
        // goes out; otherwise !wasActive is the new state.
        if (wasActive != ActiveInHierarchy) World.OnHierarchyActiveChanged(this, !wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a constructed component; Awake and OnEnable run now when the object is live and active.</summary>
    public Component AddComponent(Component c)
    {
        ThrowIfDestroyed();
        c.Attach(this);
        // Stored before the world is told, so a lookup made from the component's start-up
        // callbacks already finds it.
        components.Add(c);
        if (registered) World.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Returns the first match in order of adding; T may be an interface, not only a component
    /// class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var c in components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>
    /// Appends to results without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active; otherwise the object is tried before its children, depth first.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in Transform.Children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveDestroyedComponents() => components.RemoveAll(c => c.destroyed);

    internal void ThrowIfDestroyed()
    {
        if (destroyed) throw new MissingReferenceException($"The object '{Name}' has been destroyed");
    }

    public override string ToString() => Name;
}
