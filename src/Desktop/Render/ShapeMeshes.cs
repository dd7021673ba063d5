using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>One low-poly GPU mesh per primitive shape, each of unit size, built once after the window opens.</summary>
internal sealed class ShapeMeshes
{
    private readonly Mesh[] meshes = new Mesh[6];

    /// <summary>Cylinders and cones come out of Raylib standing on y = 0; they are drawn shifted down by half a unit.</summary>
    public static bool StandsOnBase(MeshShape shape) => shape is MeshShape.Cylinder or MeshShape.Cone;

    public void Load()
    {
        meshes[(int)MeshShape.Cube] = Raylib.GenMeshCube(1, 1, 1);
        meshes[(int)MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 10, 12);
        meshes[(int)MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 12);
        // The capsule is drawn as a cylinder between two spheres, so that its ends stay round.
        meshes[(int)MeshShape.Capsule] = meshes[(int)MeshShape.Cylinder];
        meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[(int)MeshShape.Cone] = Raylib.GenMeshCone(0.5f, 1, 12);
    }

    public Mesh this[MeshShape shape] => meshes[(int)shape];

    public void Unload()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (i == (int)MeshShape.Capsule || meshes[i].VaoId == 0) continue;
            Raylib.UnloadMesh(meshes[i]);
        }
        Array.Clear(meshes);
    }
}
