namespace Engine.Rendering;

/// <summary>One quality level: the picture settings it switches on together.</summary>
public sealed record QualityLevel
{
    public string Name { get; init; } = "";

    /// <summary>Side of the square shadow map in texels.</summary>
    public int ShadowMapResolution { get; init; } = 2048;

    /// <summary>How far in front of the camera shadows are drawn.</summary>
    public float ShadowDistance { get; init; } = 40f;

    /// <summary>When false, soft shadows are drawn hard (one depth sample instead of a filtered neighbourhood).</summary>
    public bool SoftShadows { get; init; } = true;

    /// <summary>Fraction of the window's resolution the scene is drawn at (0.25..1) before being scaled up.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Most directional lights that light the scene at once.</summary>
    public int MaxLights { get; init; } = 4;

    /// <summary>The same level with every value brought into its working range.</summary>
    public QualityLevel Sanitized() => this with
    {
        ShadowMapResolution = MathUtil.Clamp(ShadowMapResolution, 256, 4096),
        ShadowDistance = float.IsFinite(ShadowDistance) ? MathUtil.Clamp(ShadowDistance, 1f, 500f) : 40f,
        RenderScale = float.IsFinite(RenderScale) ? MathUtil.Clamp(RenderScale, 0.25f, 1f) : 1f,
        MaxLights = MathUtil.Clamp(MaxLights, 1, 4),
    };
}
