namespace Engine;

/// <summary>A world-wide service (physics, navigation, animation, audio, input...) with hooks into the frame loop.</summary>
/// <remarks>
/// Systems are registered up front, in the order their hooks run (see <see cref="EngineSystems"/>). A constructor only
/// stores what the system is given (another system it needs comes as an argument); hooking into other systems belongs
/// in <see cref="Initialise"/>, which runs once every system exists. Neither may read content: the content root is set
/// after the world is made, so content is read on first use. Every life-cycle notice (scene built, unloading, loaded,
/// focus, quit) reaches systems through these hooks, in registration order, each inside the world's guard.
/// </remarks>
public abstract class WorldSystem
{
    protected WorldSystem(World world) => World = world;

    public World World { get; }

    /// <summary>Systems that must be registered (and so run in every hook) before this one; checked at registration.</summary>
    public virtual IReadOnlyList<Type> RunsAfter => [];

    /// <summary>Once, after every system of the world is registered: subscriptions and hooks into other systems.</summary>
    public virtual void Initialise() { }

    /// <summary>After a scene's objects exist and their fields are set, before any of their Awake calls.</summary>
    public virtual void SceneBuilt(IReadOnlyList<GameObject> objects) { }
    /// <summary>Before the current scene's objects are torn down (the saved store writes itself here).</summary>
    public virtual void SceneUnloading() { }
    /// <summary>After a new scene's objects had Awake and OnEnable, before their Start.</summary>
    public virtual void SceneLoaded(string sceneName) { }
    /// <summary>After the components heard that the window gained or lost focus.</summary>
    public virtual void FocusChanged(bool hasFocus) { }
    /// <summary>When the program is about to end, after the components' OnApplicationQuit.</summary>
    public virtual void Quitting() { }
    /// <summary>Start of a frame, before fixed steps (input polling).</summary>
    public virtual void EarlyUpdate() { }
    /// <summary>Once per fixed step, after every component's FixedUpdate.</summary>
    public virtual void FixedStep() { }
    /// <summary>After every component's Update and the routines (agents, animators).</summary>
    public virtual void Update() { }
    /// <summary>After every component's LateUpdate (camera rigs).</summary>
    public virtual void LateUpdate() { }
    /// <summary>After destruction at the end of the frame.</summary>
    public virtual void EndFrame() { }
}
