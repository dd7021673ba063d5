using Engine;
using Raylib_cs;

namespace Desktop.Host;

/// <summary>Draws one frame of the world: the 3D scene, then the UI on top.</summary>
public sealed class FramePresenter(World world)
{
    public void Load() { }

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
        _ = world;
    }

    public void Unload() { }
}
