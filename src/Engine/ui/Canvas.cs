using System.Numerics;

namespace Engine.UI;

/// <summary>Root of a UI tree drawn over the 3D picture; covers the whole screen and sets the unit-to-pixel scale.</summary>
public sealed class Canvas : Component
{
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(1920, 1080);
    private float matchWidthOrHeight = 0.5f;
    private float scaleFactor = 1f;
    private int sortOrder;

    public CanvasScaleMode ScaleMode { get => scaleMode; set { scaleMode = value; Changed(); } }

    /// <summary>Layout size that fills the screen in ScaleWithScreenSize mode.</summary>
    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Changed(); } }

    /// <summary>0 scales by width, 1 by height, in between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>Pixels per unit in ConstantPixelSize mode.</summary>
    public float ScaleFactor { get => scaleFactor; set { scaleFactor = value > 0 ? value : 1f; Changed(); } }

    /// <summary>Canvases with a higher order are drawn later, on top, and get the pointer first.</summary>
    public int SortOrder { get => sortOrder; set { sortOrder = value; Changed(); } }

    /// <summary>Pixels per layout unit for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor;
        if (screenWidth <= 0 || screenHeight <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / referenceResolution.X);
        float logH = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
    }

    /// <summary>The canvas's own rectangle (the whole screen).</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        RectTransform.MarkChanged();
        World.Service<UiSystem>().Register(this);
    }

    protected internal override void OnDisable() => World.Service<UiSystem>().Unregister(this);

    private void Changed()
    {
        if (OwnerOrNull != null) RectTransform.MarkChanged();
    }
}
