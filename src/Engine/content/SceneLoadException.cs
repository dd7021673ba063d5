namespace Engine.Content;

/// <summary>A scene or template file cannot be loaded; lists every fault found, each naming file, object and field.</summary>
public sealed class SceneLoadException : ContentException
{
    public SceneLoadException(string what, IReadOnlyList<string> errors)
        : base(errors.Count == 1 ? $"{what} cannot be loaded: {errors[0]}" : $"{what} cannot be loaded ({errors.Count} faults):\n  " + string.Join("\n  ", errors))
    {
        Errors = errors;
    }

    /// <summary>Each fault on its own.</summary>
    public IReadOnlyList<string> Errors { get; }
}
