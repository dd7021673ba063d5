using System.Numerics;

namespace Engine.Rendering;

/// <summary>A flat coloured quad drawn at an explicit size that reads back as last set; hidden when disabled or when a side is not positive.</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn width and height in local units (scaled by the transform); reads back exactly what was last set, even a negative width.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Point of the quad that sits on the object, in 0..1 of its size (0.5, 0.5 is the centre; 0 on x keeps the left edge fixed).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>When true the quad turns to face the camera; otherwise it lies in the object's local X-Y plane.</summary>
    public bool Billboard { get; set; }

    /// <summary>Position of the pivot in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>True when there is something to draw.</summary>
    public bool HasArea => Size.X > 0 && Size.Y > 0 && float.IsFinite(Size.X) && float.IsFinite(Size.Y);

    protected internal override void OnEnable() => World.Service<RenderSettings>().Register(this);
    protected internal override void OnDisable() => World.Service<RenderSettings>().Unregister(this);
}
