namespace Engine;

public sealed partial class World
{
    private float fixedAccumulator;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame's time is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>Set while the world is inside Step.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Runs one frame of the given real length: fixed steps, frame step, routines, late step, destruction.</summary>
    public void Step(float realDeltaSeconds)
    {
        InFrame = true;
        float dt = realDeltaSeconds;
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        if (dt > Time.MaximumDeltaTime) dt = Time.MaximumDeltaTime;
        Time.FrameDelta = dt;
        Time.FrameCount++;
        Time.UnscaledTime += dt;
        Time.Time += dt * Time.TimeScale;

        for (int i = 0; i < systems.Count; i++)
            try { systems[i].EarlyUpdate(); } catch (Exception e) { SystemError(systems[i], "EarlyUpdate", e); }

        RunPendingStarts();
        RunFixedSteps(dt);
        RunPendingStarts();

        for (updateList.Cursor = 0; updateList.Cursor < updateList.Count; updateList.Cursor++)
        {
            var c = updateList[updateList.Cursor];
            if (!c.started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); } catch (Exception e) { ReportException(c, "Update", e); }
        }
        updateList.Cursor = -1;
        Routines.Tick();
        for (int i = 0; i < systems.Count; i++)
            try { systems[i].Update(); } catch (Exception e) { SystemError(systems[i], "Update", e); }

        for (lateList.Cursor = 0; lateList.Cursor < lateList.Count; lateList.Cursor++)
        {
            var c = lateList[lateList.Cursor];
            if (!c.started || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); } catch (Exception e) { ReportException(c, "LateUpdate", e); }
        }
        lateList.Cursor = -1;
        for (int i = 0; i < systems.Count; i++)
            try { systems[i].LateUpdate(); } catch (Exception e) { SystemError(systems[i], "LateUpdate", e); }

        ProcessDestroys();
        for (int i = 0; i < systems.Count; i++)
            try { systems[i].EndFrame(); } catch (Exception e) { SystemError(systems[i], "EndFrame", e); }
        InFrame = false;
    }

    private void RunFixedSteps(float dt)
    {
        // A fixed step is always FixedDeltaTime of game time: a slower time scale makes steps rarer, not shorter.
        fixedAccumulator += dt * Time.TimeScale;
        float step = Time.FixedDeltaTime;
        if (step <= 0 || Time.TimeScale <= 0) return;
        int steps = 0;
        Time.InFixedStep = true;
        try
        {
            while (fixedAccumulator >= step - 1e-6f && steps < MaxFixedStepsPerFrame)
            {
                fixedAccumulator -= step;
                steps++;
                for (fixedList.Cursor = 0; fixedList.Cursor < fixedList.Count; fixedList.Cursor++)
                {
                    var c = fixedList[fixedList.Cursor];
                    if (!c.started || !c.IsActiveAndEnabled) continue;
                    try { c.FixedUpdate(); } catch (Exception e) { ReportException(c, "FixedUpdate", e); }
                }
                fixedList.Cursor = -1;
                for (int i = 0; i < systems.Count; i++)
                    try { systems[i].FixedStep(); } catch (Exception e) { SystemError(systems[i], "FixedStep", e); }
            }
            if (steps == MaxFixedStepsPerFrame && fixedAccumulator > step) fixedAccumulator = 0;
        }
        finally { Time.InFixedStep = false; }
    }

    private void RunPendingStarts()
    {
        // Start may enable or create components; those start in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.started || c.destroyed || !c.IsActiveAndEnabled) continue;
            c.started = true;
            try { c.Start(); } catch (Exception e) { ReportException(c, "Start", e); }
        }
        pendingStart.RemoveAll(c => c.started || c.destroyed);
    }

    private void SystemError(WorldSystem s, string hook, Exception e) =>
        Log.Error($"{e.GetType().Name} in {s.GetType().Name}.{hook}: {e.Message}");

    // ---- lookups -------------------------------------------------------

    /// <summary>First active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (!go.destroyed && go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    /// <summary>First active object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>First object with the name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.Name == name) return go;
        return null;
    }

    /// <summary>First enabled component of a type on an active object.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].destroyed && (includeInactive || comps[i].Enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.destroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].destroyed && (includeInactive || comps[i].Enabled)) list.Add(t);
        }
        return list;
    }

    // ---- application ---------------------------------------------------

    /// <summary>Tells every active component that the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        foreach (var c in awakeOrder.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationFocus(hasFocus); } catch (Exception e) { ReportException(c, "OnApplicationFocus", e); }
        }
        for (int i = 0; i < systems.Count; i++)
            try { systems[i].FocusChanged(hasFocus); } catch (Exception e) { SystemError(systems[i], "FocusChanged", e); }
    }

    /// <summary>Asks the program to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Called by the program once on the way out.</summary>
    public void Shutdown()
    {
        foreach (var c in awakeOrder.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationQuit(); } catch (Exception e) { ReportException(c, "OnApplicationQuit", e); }
        }
        for (int i = 0; i < systems.Count; i++)
            try { systems[i].Quitting(); } catch (Exception e) { SystemError(systems[i], "Quitting", e); }
        Log.Close();
    }

    /// <summary>Tells every system that a scene went live (the scene manager calls it after a load).</summary>
    internal void SceneLoaded(string sceneName)
    {
        for (int i = 0; i < systems.Count; i++)
            try { systems[i].SceneLoaded(sceneName); } catch (Exception e) { SystemError(systems[i], "SceneLoaded", e); }
    }

    /// <summary>Tears down every object of the current scene (OnDisable, OnDestroy) and every routine.</summary>
    public void ClearScene()
    {
        for (int i = 0; i < systems.Count; i++)
            try { systems[i].SceneUnloading(); } catch (Exception e) { SystemError(systems[i], "SceneUnloading", e); }
        foreach (var go in objects.ToArray())
            if (go.Transform.Parent == null) DestroyObject(go);
        objects.Clear();
        awakeOrder.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        updateList.Compact();
        fixedList.Compact();
        lateList.Compact();
        Routines.Clear();
        fixedAccumulator = 0;
    }
}
