using Engine;
using Raylib_cs;

namespace Desktop.Host;

/// <summary>Writes what the window shows to a PNG file; call between drawing and EndDrawing.</summary>
public static class Screenshot
{
    public static bool Take(string path, Log log)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            log.Error($"Could not write the screenshot {full}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
