namespace Engine.Storage;

/// <summary>Where the per-user data (saved store, log) lives: XDG data home unless overridden.</summary>
public static class DataFolder
{
    /// <summary>The folder for an application name: override, else $XDG_DATA_HOME/app, else ~/.local/share/app.</summary>
    public static string Resolve(string appName, string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", appName);
    }
}
