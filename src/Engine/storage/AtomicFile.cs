namespace Engine.Storage;

/// <summary>Writes a file whole or not at all: a temporary file beside it, flushed to disk, then renamed over the old one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes bytes to path through path.tmp; replace does the final rename (tests put a failing one in its place). An I/O
    /// fault throws and leaves the old file whole and no temporary file behind.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string, string>? replace = null)
    {
        string tmp = path + ".tmp";
        try
        {
            // A leftover temporary file, or a link planted in its place, is removed and never written through.
            File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (replace != null) replace(tmp, path);
            else File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
