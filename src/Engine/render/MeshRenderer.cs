using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a lit primitive of one colour on its object; Size is the shape's box in local units, scaled by the transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;
    public Color Color { get; set; } = Color.White;

    /// <summary>Extent of the shape's box before the transform's scale (a plane ignores Y).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Self-lit brightness added on top of lighting (0 = none); bright surfaces feed the bloom effect.</summary>
    public float Emission { get; set; }

    /// <summary>Shape to world matrix (row-vector convention): unit shape scaled to Size, moved to Offset, then the object's transform.</summary>
    public Matrix4x4 ShapeToWorld =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected internal override void OnEnable() => World.Service<RenderSettings>().Register(this);
    protected internal override void OnDisable() => World.Service<RenderSettings>().Unregister(this);
}
