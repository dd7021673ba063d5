using System.Numerics;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>The three parts of a capsule (top cap, open tube, bottom cap) with shared rims and true surface normals.</summary>
/// <remarks>
/// A capsule's caps must stay round whatever its height, so it is drawn in parts scaled separately. The parts are built
/// with the same slices and the rim normals lying flat, so cap and tube meet edge to edge and shade as one surface; a sphere
/// and a capped cylinder overlapping there showed dark notches along the seam.
/// </remarks>
internal static unsafe class CapsuleMeshes
{
    private const int Slices = 16;
    private const int CapRings = 6;

    /// <summary>Half a sphere of radius 0.5 centred on the origin, its rim on y = 0; upward when <paramref name="up"/>.</summary>
    public static Mesh Cap(bool up)
    {
        float sign = up ? 1 : -1;
        var points = new Vector3[(CapRings + 1) * (Slices + 1)];
        for (int ring = 0; ring <= CapRings; ring++)
        {
            float lat = MathF.PI * 0.5f * ring / CapRings;
            for (int s = 0; s <= Slices; s++)
            {
                float lon = MathF.Tau * s / Slices;
                points[ring * (Slices + 1) + s] = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), sign * MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            }
        }
        return Build(points, CapRings, p => p);
    }

    /// <summary>An open cylinder of radius 0.5 from y = -0.5 to y = 0.5, without end discs.</summary>
    public static Mesh Tube()
    {
        var points = new Vector3[2 * (Slices + 1)];
        for (int row = 0; row <= 1; row++)
        {
            for (int s = 0; s <= Slices; s++)
            {
                float lon = MathF.Tau * s / Slices;
                points[row * (Slices + 1) + s] = new Vector3(MathF.Cos(lon), row * 2 - 1, MathF.Sin(lon));
            }
        }
        return Build(points, 1, p => new Vector3(p.X, 0, p.Z));
    }

    /// <summary>Uploads a grid of rows × (Slices + 1) unit points (halved to radius 0.5) with the normal each point gives.</summary>
    private static Mesh Build(Vector3[] unitPoints, int rows, Func<Vector3, Vector3> normalOf)
    {
        int columns = Slices + 1;
        var mesh = new Mesh { VertexCount = unitPoints.Length, TriangleCount = rows * Slices * 2 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int i = 0; i < unitPoints.Length; i++)
        {
            var p = unitPoints[i];
            var n = Vector3.Normalize(normalOf(p));
            mesh.Vertices[i * 3] = p.X * 0.5f;
            mesh.Vertices[i * 3 + 1] = p.Y * 0.5f;
            mesh.Vertices[i * 3 + 2] = p.Z * 0.5f;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = (float)(i % columns) / Slices;
            mesh.TexCoords[i * 2 + 1] = (float)(i / columns) / rows;
        }
        int k = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < Slices; s++)
            {
                int a = r * columns + s, b = a + 1, c = a + columns, d = c + 1;
                k = Triangle(mesh, unitPoints, normalOf, k, a, b, d);
                k = Triangle(mesh, unitPoints, normalOf, k, a, d, c);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Writes one triangle wound counter-clockwise as seen from outside (the side its normals face).</summary>
    private static int Triangle(Mesh mesh, Vector3[] p, Func<Vector3, Vector3> normalOf, int k, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        var outward = normalOf(p[a]) + normalOf(p[b]) + normalOf(p[c]);
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        mesh.Indices[k] = (ushort)a;
        mesh.Indices[k + 1] = (ushort)b;
        mesh.Indices[k + 2] = (ushort)c;
        return k + 3;
    }
}
