using System.Numerics;

namespace Engine.Content;

/// <summary>One object of a description; Parent is an index into the same list, or -1.</summary>
internal sealed class ObjectDescription
{
    public string? Id;
    public string Name = "";
    public string Tag = "";
    public int Layer;
    public bool Active = true;
    public bool Static;
    public int Parent = -1;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public readonly List<ComponentDescription> Components = new();
}
