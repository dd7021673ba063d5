namespace Engine;

/// <summary>A world-wide service (physics, navigation, animation, audio, input...) with hooks into the frame loop.</summary>
public abstract class WorldSystem
{
    protected WorldSystem(World world) => World = world;

    public World World { get; }

    /// <summary>Lower runs first within each hook.</summary>
    public virtual int Order => 0;

    /// <summary>After a scene's objects exist and their fields are set, before any of their Awake calls.</summary>
    public virtual void SceneBuilt(IReadOnlyList<GameObject> objects) { }
    /// <summary>Before the current scene's objects are torn down.</summary>
    public virtual void SceneUnloading() { }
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
