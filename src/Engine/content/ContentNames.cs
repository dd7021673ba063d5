namespace Engine.Content;

/// <summary>Checks names that become file paths (scenes, templates, assets) so content cannot reach outside its folder.</summary>
public static class ContentNames
{
    public static bool IsSafe(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name != "."
        && !name.Contains("..", StringComparison.Ordinal);
}
