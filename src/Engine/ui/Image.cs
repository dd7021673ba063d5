namespace Engine.UI;

/// <summary>A filled shape; FillAmount shows only the left part (progress and health bars).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Fraction of the width shown, from the left, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? fillAmount : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Name of the picture; kept for content, drawing uses only Shape.</summary>
    public string? Sprite { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
}
