using System.Collections;

namespace Engine;

/// <summary>Base of everything attached to a scene object: life-cycle callbacks, enabled flag, helpers.</summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? owner;

    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enabledCalled;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner is { } o && !destroyed ? o : throw new MissingReferenceException($"{GetType().Name} has been destroyed");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => GameObject.World;

    /// <summary>False once the component (or its object) has been destroyed.</summary>
    public bool IsAlive => !destroyed && owner is { IsAlive: true };

    /// <summary>Order of this component within each phase; lower runs first, equal order keeps creation order.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Enabled components receive per-frame callbacks; disabling calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner is { ActiveInHierarchy: true };

    public string Name => owner?.Name ?? "";
    public string Tag => owner?.Tag ?? "";

    internal void Attach(GameObject o) => owner = o;
    internal GameObject? OwnerOrNull => owner;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    // Life cycle. The world calls these inside its guard.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    // Contacts, delivered by the physics step.
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Runs an iterator routine on this component: yield null waits a frame, WaitForSeconds waits scaled time.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopCoroutine(Coroutine? routine) { if (routine != null) World.Routines.Stop(routine); }

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllCoroutines() { if (owner != null) owner.World.Routines.StopAll(this); }

    /// <summary>Calls a public or private parameterless method of this component by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Routines.Invoke(this, methodName, delaySeconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() { if (owner != null) owner.World.Routines.CancelInvokes(this); }

    /// <summary>Destroys an object or component at the end of the frame (or after a delay in scaled seconds).</summary>
    public void Destroy(object target, float delaySeconds = 0) => World.Destroy(target, delaySeconds);

    public override string ToString() => $"{owner?.Name ?? "?"} ({GetType().Name})";
}

/// <summary>Raised when a destroyed object or component is used; the callback guard reports it.</summary>
public sealed class MissingReferenceException(string message) : Exception(message);
