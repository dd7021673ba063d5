using System.Numerics;

namespace Desktop.Render;

/// <summary>Converts the engine's left-handed coordinates (+X right, +Z forward) to Raylib's right-handed ones by mirroring X.</summary>
internal static class Mirror
{
    private static readonly Matrix4x4 FlipX = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>An engine local-to-world matrix (row vectors) as a Raylib model matrix (column vectors, mirrored world).</summary>
    /// <remarks>Mirroring on both sides keeps the determinant's sign, so triangle winding is unchanged.</remarks>
    public static Matrix4x4 Model(in Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(FlipX * engineLocalToWorld * FlipX);
}
