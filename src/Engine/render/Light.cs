namespace Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis, optionally casting shadows.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>How dark a shadow is, 0 (invisible) to 1 (no light at all).</summary>
    public float ShadowStrength { get; set; } = 0.8f;

    protected internal override void OnEnable() => World.Service<RenderSettings>().Register(this);
    protected internal override void OnDisable() => World.Service<RenderSettings>().Unregister(this);
}
