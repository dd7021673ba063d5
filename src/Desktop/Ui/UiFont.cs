using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>The UI's font (DejaVuSans when installed, else Raylib's own) and text placement inside rectangles.</summary>
internal sealed class UiFont
{
    /// <summary>Where Debian's fonts-dejavu-core puts the face we use.</summary>
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // Glyphs are rasterised once at this size and scaled; big enough to stay crisp on large buttons.
    private const int BakeSize = 64;

    private const string MissingRole = "log.uiFontMissing";

    private Font font;
    private bool loaded;
    private bool own;

    /// <summary>Loads the face at path (DefaultPath when null); a missing or unreadable face falls back to the built-in font and is said once.</summary>
    public void Load(string? path, World world)
    {
        Unload();
        path ??= DefaultPath;
        if (File.Exists(path))
        {
            // Printable ASCII, Latin-1 and Latin Extended-A: enough for accented on-screen texts.
            var codepoints = new int[95 + 96 + 128];
            int n = 0;
            for (int c = 32; c < 127; c++) codepoints[n++] = c;
            for (int c = 160; c < 384; c++) codepoints[n++] = c;
            font = Raylib.LoadFontEx(path, BakeSize, codepoints, n);
            own = Raylib.IsFontValid(font) && font.Texture.Id != 0;
            if (own) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        if (!own)
        {
            var texts = world.Service<TextTable>();
            world.Log.Warning(texts.TryGet(MissingRole, out var line) ? string.Format(CultureInfo.InvariantCulture, line, path) : path);
            font = Raylib.GetFontDefault();
        }
        loaded = true;
    }

    public void Unload()
    {
        if (loaded && own) Raylib.UnloadFont(font);
        loaded = false;
        own = false;
    }

    /// <summary>Draws a text of the given pixel size placed in the rectangle by the anchor; inset pads left and right alignments.</summary>
    public void Draw(string text, Rect area, float size, TextAnchor anchor, Raylib_cs.Color color, float inset = 0)
    {
        if (text.Length == 0 || size <= 0 || color.A == 0) return;
        if (!loaded) font = Raylib.GetFontDefault();
        float spacing = own ? 0 : size / 10f;
        var measured = Raylib.MeasureTextEx(font, text, size, spacing);
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float x = column switch
        {
            0 => area.X + inset,
            1 => area.X + (area.Width - measured.X) * 0.5f,
            _ => area.XMax - inset - measured.X,
        };
        float y = row switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - measured.Y) * 0.5f,
            _ => area.YMax - measured.Y,
        };
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
    }
}
