using Engine;
using Engine.Content;

namespace Game.Shell;

/// <summary>Saves one object per name under the data folder and reads it back; a missing file is logged and gives null.</summary>
public static class SaveSystem
{
    /// <summary>Writes the object whole under the name, replacing an earlier one (a crash mid-save leaves the old file).</summary>
    public static void SaveObject(World world, object data, string name)
    {
        SavedObjectFile.Write(PathFor(world, name), data);
    }

    /// <summary>The object saved under the name, or null (and an error line with the path) when there is none.</summary>
    public static object? LoadObject(World world, string name)
    {
        string path = PathFor(world, name);
        if (!File.Exists(path))
        {
            world.Log.Error(world.Service<TextTable>().Get(TextRoles.SaveFileMissing) + path);
            return null;
        }
        return SavedObjectFile.Read(path);
    }

    /// <summary>Data folder + prefix + name + suffix; a name that would reach outside the data folder is refused.</summary>
    public static string PathFor(World world, string name)
    {
        var texts = world.Service<TextTable>();
        if (string.IsNullOrEmpty(name) || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)
            || Path.IsPathRooted(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{name}' is not a usable save name: it must be a plain file name that stays inside the data folder", nameof(name));
        string path = world.DataDirectory + texts.Get(TextRoles.SavePathPrefix) + name + texts.Get(TextRoles.SaveFileSuffix);
        string folder = Path.GetFullPath(world.DataDirectory).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!Path.GetFullPath(path).StartsWith(folder, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a usable save name: {path} lies outside the data folder {world.DataDirectory}", nameof(name));
        return path;
    }
}
