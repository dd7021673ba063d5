namespace Desktop.Tests.Render;

/// <summary>A captured frame with the few measures the screenshot tests compare.</summary>
public sealed class Picture(byte[] rgba, int width, int height)
{
    private readonly byte[] rgba = rgba;

    public int Width => width;
    public int Height => height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public double MeanLuma()
    {
        double sum = 0;
        for (int i = 0; i < rgba.Length; i += 4) sum += 0.299 * rgba[i] + 0.587 * rgba[i + 1] + 0.114 * rgba[i + 2];
        return sum / (width * height);
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }

    /// <summary>Pixels that differ from the other picture by more than a small tolerance in any channel.</summary>
    public int PixelsDifferentFrom(Picture other, int tolerance = 8)
    {
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (Math.Abs(rgba[i] - other.rgba[i]) > tolerance || Math.Abs(rgba[i + 1] - other.rgba[i + 1]) > tolerance || Math.Abs(rgba[i + 2] - other.rgba[i + 2]) > tolerance)
                n++;
        return n;
    }

    /// <summary>Pixels that are clearly red and nothing else (the distant marker).</summary>
    public int RedPixels()
    {
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] > 150 && rgba[i + 1] < 80 && rgba[i + 2] < 80) n++;
        return n;
    }

    /// <summary>Pixels that are clearly yellow (the demo's health bar).</summary>
    public int YellowPixels()
    {
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] > 200 && rgba[i + 1] > 180 && rgba[i + 2] < 80) n++;
        return n;
    }

    /// <summary>Writes the picture to the folder named by RENDER_TEST_OUTPUT, when that is set.</summary>
    public void SaveForInspection(string name)
    {
        var dir = Environment.GetEnvironmentVariable("RENDER_TEST_OUTPUT");
        if (!string.IsNullOrEmpty(dir)) Save(Path.Combine(dir, name + ".ppm"));
    }

    public void Save(string path)
    {
        // Plain PPM: readable anywhere, no encoder needed.
        using var f = File.Create(path);
        var header = System.Text.Encoding.ASCII.GetBytes($"P6 {width} {height} 255\n");
        f.Write(header);
        for (int i = 0; i < rgba.Length; i += 4) f.Write(rgba, i, 3);
    }
}
