namespace Engine.Content;

/// <summary>A scene loading over several frames; a routine can yield it to wait until the new scene is live.</summary>
public sealed class SceneLoadOperation : IYieldCondition
{
    internal SceneLoadOperation(string sceneName, int buildIndex, SceneJob job)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
        Job = job;
    }

    internal SceneJob Job { get; }

    public string SceneName { get; }
    public int BuildIndex { get; }

    /// <summary>Rises toward 0.9 while the file is read and checked, stays at 0.9 while activation is held, 1 once live.</summary>
    public float Progress => IsDone && Error == null ? 1f : Job.Progress;

    /// <summary>While false, a fully read scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene is live, or once the load has failed or was cancelled by another scene load (then Error says why).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    public bool KeepWaiting => !IsDone;

    internal void Finish(string? error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}
