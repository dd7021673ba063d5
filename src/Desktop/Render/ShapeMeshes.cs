using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>One low-poly GPU mesh per primitive shape, each of unit size, built once after the window opens.</summary>
internal sealed class ShapeMeshes
{
    private readonly Mesh[] meshes = new Mesh[6];

    public void Load()
    {
        meshes[(int)MeshShape.Cube] = Raylib.GenMeshCube(1, 1, 1);
        meshes[(int)MeshShape.Sphere] = IndexedMeshes.Sphere(8, 12);
        meshes[(int)MeshShape.Cylinder] = IndexedMeshes.Cylinder(12);
        LowSphere = IndexedMeshes.Sphere(4, 6);
        LowCylinder = IndexedMeshes.Cylinder(8);
        LowCone = IndexedMeshes.Cone(6);
        // The capsule is drawn in three parts of its own (CapsuleMeshes), so that its ends stay round.
        meshes[(int)MeshShape.Capsule] = meshes[(int)MeshShape.Cylinder];
        CapsuleTop = CapsuleMeshes.Cap(up: true);
        CapsuleBottom = CapsuleMeshes.Cap(up: false);
        CapsuleTube = CapsuleMeshes.Tube();
        meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        meshes[(int)MeshShape.Cone] = IndexedMeshes.Cone(12);
    }

    public Mesh this[MeshShape shape] => meshes[(int)shape];

    /// <summary>A sphere with a quarter of the vertices, for round shapes a few pixels across and for the shadow map.</summary>
    public Mesh LowSphere { get; private set; }

    /// <summary>A cylinder with two thirds of the vertices, for the same.</summary>
    public Mesh LowCylinder { get; private set; }

    /// <summary>A cone with half the vertices, for the same.</summary>
    public Mesh LowCone { get; private set; }

    /// <summary>Upper half sphere of radius 0.5, its rim on y = 0.</summary>
    public Mesh CapsuleTop { get; private set; }

    /// <summary>Lower half sphere of radius 0.5, its rim on y = 0.</summary>
    public Mesh CapsuleBottom { get; private set; }

    /// <summary>Open cylinder of radius 0.5 and height 1, centred on the origin.</summary>
    public Mesh CapsuleTube { get; private set; }

    public void Unload()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (i == (int)MeshShape.Capsule || meshes[i].VaoId == 0) continue;
            Raylib.UnloadMesh(meshes[i]);
        }
        Array.Clear(meshes);
        foreach (var part in new[] { CapsuleTop, CapsuleBottom, CapsuleTube, LowSphere, LowCylinder, LowCone })
            if (part.VaoId != 0) Raylib.UnloadMesh(part);
        CapsuleTop = CapsuleBottom = CapsuleTube = LowSphere = LowCylinder = LowCone = default;
    }
}
