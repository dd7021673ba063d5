namespace Engine.UI;

/// <summary>A drawn UI element (image or text) with a colour; raycast targets receive the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    /// <summary>Base colour, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, a pointer pressed on this element goes to it (or to the first handler among its parents).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>A touch-only target: the mouse passes through it, as through a look area that the mouse works another way.</summary>
    public bool IgnoresMouse { get; set; }

    /// <summary>The control that tints this element (pressed, disabled), if any.</summary>
    public Selectable? TintSource { get; internal set; }

    /// <summary>The colour to draw with: the base colour times the tint of its control.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (TintSource is not { } s || !s.IsAlive) return c;
            var t = s.CurrentTint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
        }
    }

    // The rectangle is added when the element wakes, so reading it later never changes the object's component list.
    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The element's layout rectangle (added when missing).</summary>
    public RectTransform RectTransform => rect is { IsAlive: true } r ? r : rect = RectTransform.Of(GameObject);
}
