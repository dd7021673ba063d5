using System.Numerics;

namespace Desktop.Render;

/// <summary>Converts the engine's left-handed coordinates (+X right, +Z forward) to Raylib's right-handed ones by mirroring X.</summary>
internal static class Mirror
{
    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);
}
