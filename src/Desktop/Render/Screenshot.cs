using Raylib_cs;

namespace Desktop.Render;

/// <summary>Reads back what has been drawn this frame; call after drawing and before EndDrawing.</summary>
public static unsafe class Screenshot
{
    /// <summary>Writes the current frame to a PNG file (its folder is created); false when Raylib could not write it.</summary>
    public static bool Take(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, full); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The current frame as tightly packed RGBA bytes, top row first.</summary>
    public static byte[] Capture(out int width, out int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            width = image.Width;
            height = image.Height;
            var bytes = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
