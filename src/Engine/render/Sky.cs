namespace Engine.Rendering;

/// <summary>
/// The scene's sky and air: a gradient from the horizon up to the zenith drawn behind everything, and haze that
/// fades surfaces towards the horizon colour with distance, so far walls and hills sink into the sky.
/// While one is live it replaces the camera's flat background, the world fog and the ambient light.
/// </summary>
public sealed class Sky : Component
{
    /// <summary>Colour straight overhead.</summary>
    public Color ZenithColor { get; set; } = new(0.29f, 0.50f, 0.78f);

    /// <summary>Colour at the horizon; distant surfaces fade to it.</summary>
    public Color HorizonColor { get; set; } = new(0.80f, 0.86f, 0.90f);

    /// <summary>Colour below the horizon, seen only where no ground is drawn.</summary>
    public Color GroundColor { get; set; } = new(0.42f, 0.47f, 0.42f);

    /// <summary>Height of the sky above the horizon, in degrees, where the zenith colour is reached.</summary>
    public float GradientHeight { get; set; } = 50f;

    /// <summary>Exponential haze per metre beyond HazeStart (0 = clear air).</summary>
    public float HazeDensity { get; set; } = 0.01f;

    /// <summary>Distance in metres up to which the air is clear.</summary>
    public float HazeStart { get; set; } = 12f;

    /// <summary>Light that reaches every surface regardless of direction, while this sky is live.</summary>
    public Color AmbientColor { get; set; } = new(0.38f, 0.40f, 0.46f);

    /// <summary>Sky colour at an angle in degrees above (positive) or below (negative) the horizon.</summary>
    public Color ColorAt(float degreesAboveHorizon)
    {
        if (!(degreesAboveHorizon >= 0)) return float.IsNaN(degreesAboveHorizon) ? HorizonColor : GroundColor;
        float height = float.IsFinite(GradientHeight) && GradientHeight > 0.01f ? GradientHeight : 0.01f;
        // Square-root easing keeps a pale band near the horizon and a deep sky higher up.
        float t = MathF.Sqrt(MathUtil.Clamp(degreesAboveHorizon / height, 0f, 1f));
        return Lerp(HorizonColor, ZenithColor, t);
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    protected internal override void OnEnable() => World.Service<RenderSettings>().Register(this);
    protected internal override void OnDisable() => World.Service<RenderSettings>().Unregister(this);
}
