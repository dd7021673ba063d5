namespace Engine.Rendering;

/// <summary>A perspective view from its object (looking along +Z); the main camera is the active one carrying the main-camera tag.</summary>
public sealed class Camera : Component
{
    /// <summary>Closest usable far plane beyond the near plane; keeps the projection valid when the far clip is set to 0.</summary>
    public const float MinimumDepth = 0.01f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Draw distance: nothing farther than this is drawn. Reads back as set.</summary>
    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Near plane the renderer uses: positive and finite.</summary>
    public float EffectiveNearClip => float.IsFinite(NearClip) && NearClip > 0.001f ? NearClip : 0.001f;

    /// <summary>Far plane the renderer uses: at least just beyond the near plane, so a far clip of 0 (or NaN) draws nothing instead of breaking the projection.</summary>
    public float EffectiveFarClip
    {
        get
        {
            float near = EffectiveNearClip;
            float far = float.IsNaN(FarClip) ? near : FarClip;
            if (far > 1e7f) far = 1e7f;
            return far < near + MinimumDepth ? near + MinimumDepth : far;
        }
    }

    /// <summary>Vertical field of view the renderer uses, kept within 1..179 degrees.</summary>
    public float EffectiveFieldOfView => float.IsFinite(FieldOfView) ? MathUtil.Clamp(FieldOfView, 1f, 179f) : 60f;

    /// <summary>The world's main camera, or null when no active camera carries the main-camera tag.</summary>
    public static Camera? Main(World world) => world.Service<RenderSettings>().MainCamera;

    protected internal override void OnEnable() => World.Service<RenderSettings>().Register(this);
    protected internal override void OnDisable() => World.Service<RenderSettings>().Unregister(this);
}
