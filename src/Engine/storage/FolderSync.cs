using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>Flushes a folder's entry list to disk, so a rename inside it survives a power cut (Linux and macOS; elsewhere a no-op).</summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when flushed or when the platform has no such call; false when the flush failed.</summary>
    public static bool Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return true;
        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
