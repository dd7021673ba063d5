/*
 * Builds each shape by filling a Builder with vertices and triangles on the CPU, then sending the
 * result to the GPU in one upload. The shape methods add a block of vertices first and then
 * address it by arithmetic on the index, so the order of Vertex calls fixes what each Triangle
 * call refers to. Round surfaces repeat their first column at the full turn, and flat ends get
 * vertices of their own through Disc. Winding is settled in Builder.Triangle, so the shape methods
 * need not order corners themselves.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>
/// Unit sphere, cylinder and cone (centred on the origin, one unit across and high) as indexed meshes. Raylib's own
/// generators give every triangle its own three vertices; shared vertices are shaded once, and vertex shading is what
/// the software renderer does on a single thread.
/// </summary>
internal static unsafe class IndexedMeshes
{
    /// <summary>
    /// Rows run from the south pole (ring 0) to the north pole, each with slices + 1 vertices. With
    /// 8 rings and 12 slices that gives 9 × 13 = 117 vertices and 2 × 12 × 7 = 168 triangles.
    /// </summary>
    public static Mesh Sphere(int rings, int slices)
    {
        var b = new Builder();
        for (int ring = 0; ring <= rings; ring++)
        {
            float lat = MathF.PI * ring / rings - MathF.PI * 0.5f;
            for (int s = 0; s <= slices; s++)
            {
                float lon = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.Vertex(n * 0.5f, n);
            }
        }
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < slices; s++)
            {
                int a = ring * (slices + 1) + s, c = a + slices + 1;
                // At the bottom ring a and a + 1 both lie on the pole, and at the top ring c and c
                // + 1 do. The triangle using both would have no area, so each pole row emits one
                // triangle per slice instead of two.
                if (ring > 0) b.Triangle(a, a + 1, c + 1);
                if (ring < rings - 1) b.Triangle(a, c + 1, c);
            }
        return b.Upload();
    }

    public static Mesh Cylinder(int slices)
    {
        var b = new Builder();
        int side = b.Count;
        for (int row = 0; row <= 1; row++)
            for (int s = 0; s <= slices; s++)
            {
                var rim = Rim(s, slices);
                // The rim radius is 0.5, so doubling the flat rim vector gives a unit normal
                // pointing straight out.
                b.Vertex(new Vector3(rim.X, row - 0.5f, rim.Z), new Vector3(rim.X, 0, rim.Z) * 2f);
            }
        for (int s = 0; s < slices; s++)
        {
            int a = side + s, c = a + slices + 1;
            b.Triangle(a, a + 1, c + 1);
            b.Triangle(a, c + 1, c);
        }
        // The discs add their own rim vertices because a shared vertex holds only one normal, and
        // the edge needs one facing outward and one facing along the axis.
        Disc(b, 0.5f, Vector3.UnitY, slices);
        Disc(b, -0.5f, -Vector3.UnitY, slices);
        return b.Upload();
    }

    public static Mesh Cone(int slices)
    {
        var b = new Builder();
        // Each slice gets its own tip vertex, so the side shades smoothly round and sharply to the point.
        for (int s = 0; s <= slices; s++)
        {
            var rim = Rim(s, slices);
            // With radius 0.5 and height 1 the side's normal leans upward by 0.5 for each 1
            // outward, which the doubled rim vector supplies.
            var n = Vector3.Normalize(new Vector3(rim.X * 2f, 0.5f, rim.Z * 2f));
            b.Vertex(new Vector3(rim.X, -0.5f, rim.Z), n);
            float mid = MathF.Tau * (s + 0.5f) / slices;
            b.Vertex(new Vector3(0, 0.5f, 0), Vector3.Normalize(new Vector3(MathF.Cos(mid), 0.5f, MathF.Sin(mid))));
        }
        // Rim and tip vertices alternate, so slice s joins rims 2s and 2s + 2 to its own tip 2s +
        // 1.
        for (int s = 0; s < slices; s++) b.Triangle(2 * s, 2 * s + 2, 2 * s + 1);
        Disc(b, -0.5f, -Vector3.UnitY, slices);
        return b.Upload();
    }

    private static Vector3 Rim(int s, int slices)
    {
        float lon = MathF.Tau * s / slices;
        return new Vector3(MathF.Cos(lon) * 0.5f, 0, MathF.Sin(lon) * 0.5f);
    }

    private static void Disc(Builder b, float y, Vector3 normal, int slices)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), normal);
        for (int s = 0; s <= slices; s++) b.Vertex(Rim(s, slices) + new Vector3(0, y, 0), normal);
        for (int s = 0; s < slices; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>Collects vertices and triangles, each triangle wound counter-clockwise seen from the side its normals face.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<int> indices = new();

        public int Count => positions.Count;

        public void Vertex(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
        }

        public void Triangle(int a, int b, int c)
        {
            // The cross product gives the side the corners face. In the top disc, centre, +X, +Z
            // yields a downward face against an upward normal, so b and c swap; the bottom disc
            // keeps its order. All three vertices must already be added.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public Mesh Upload()
        {
            // The counts must be set before the Alloc calls, which size their buffers from them.
            var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = indices.Count / 3 };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            for (int i = 0; i < positions.Count; i++)
            {
                mesh.Vertices[i * 3] = positions[i].X;
                mesh.Vertices[i * 3 + 1] = positions[i].Y;
                mesh.Vertices[i * 3 + 2] = positions[i].Z;
                mesh.Normals[i * 3] = normals[i].X;
                mesh.Normals[i * 3 + 1] = normals[i].Y;
                mesh.Normals[i * 3 + 2] = normals[i].Z;
                mesh.TexCoords[i * 2] = 0;
                mesh.TexCoords[i * 2 + 1] = 0;
            }
            // Indices are stored in 16 bits, so a mesh has to stay within 65,536 vertices.
            for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = (ushort)indices[i];
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
