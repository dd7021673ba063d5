namespace Engine.Rendering;

/// <summary>The primitive a mesh renderer draws; each fills a box of the renderer's Size.</summary>
public enum MeshShape { Cube, Sphere, Cylinder, Capsule, Plane, Cone }
