using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Layout rectangle of a UI object, placed inside its parent's rectangle by anchors, pivot, anchored position and size.
/// Layout units are y-up with the origin at the canvas's bottom-left (AnchoredPosition +y moves up);
/// ScreenRect is in pixels with the origin at the screen's top-left and y down.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private int version;

    // Cached layout, recomputed only when this rectangle, its parent chain, the canvas or the screen changed.
    private bool valid;
    private int stamp;
    private int cachedVersion;
    private RectTransform? cachedParent;
    private int cachedParentStamp;
    private int cachedScreenW, cachedScreenH;
    private Rect canvasRect;
    private float scale = 1f;
    private int screenHeight;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; MarkChanged(); } }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; MarkChanged(); } }

    /// <summary>Point of this rectangle (fractions of its size, y-up) that the anchored position places.</summary>
    public Vector2 Pivot { get => pivot; set { pivot = value; MarkChanged(); } }

    /// <summary>Offset of the pivot from the anchor reference point, in layout units, y-up.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; MarkChanged(); } }

    /// <summary>Size relative to the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; MarkChanged(); } }

    /// <summary>The rectangle in layout units relative to the pivot (X, Y is the lower-left corner).</summary>
    public Rect Rect
    {
        get
        {
            Ensure();
            return new Rect(-pivot.X * canvasRect.Width, -pivot.Y * canvasRect.Height, canvasRect.Width, canvasRect.Height);
        }
    }

    /// <summary>The rectangle in layout units of the root canvas (X, Y is the lower-left corner).</summary>
    public Rect CanvasRect { get { Ensure(); return canvasRect; } }

    /// <summary>The rectangle on screen in pixels (X, Y is the top-left corner, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            Ensure();
            return new Rect(canvasRect.X * scale, screenHeight - canvasRect.YMax * scale, canvasRect.Width * scale, canvasRect.Height * scale);
        }
    }

    /// <summary>Pixels per layout unit, from the root canvas.</summary>
    public float Scale { get { Ensure(); return scale; } }

    /// <summary>The pivot's position in root-canvas layout units.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            Ensure();
            return new Vector2(canvasRect.X + pivot.X * canvasRect.Width, canvasRect.Y + pivot.Y * canvasRect.Height);
        }
    }

    /// <summary>Stretches this rectangle over its whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        MarkChanged();
    }

    /// <summary>The rectangle of a UI object, added when the object has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    internal void MarkChanged() => version++;

    // A plain grouping object between two rectangles is see-through: layout is relative to the nearest rectangle above.
    private RectTransform? ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<RectTransform>() is { } r) return r;
        return null;
    }

    private void Ensure()
    {
        var parent = ParentRect();
        parent?.Ensure();
        var world = World;
        int w = world.ScreenWidth, h = world.ScreenHeight;
        if (valid && cachedVersion == version && cachedParent == parent && cachedScreenW == w && cachedScreenH == h
            && (parent == null || cachedParentStamp == parent.stamp))
            return;

        screenHeight = h;
        Rect parentRect;
        Canvas? rootCanvas = null;
        if (parent != null)
        {
            parentRect = parent.canvasRect;
            scale = parent.scale;
        }
        else
        {
            rootCanvas = GetComponent<Canvas>();
            scale = rootCanvas?.ScaleFor(w, h) ?? 1f;
            parentRect = new Rect(0, 0, w / scale, h / scale);
        }

        if (rootCanvas != null)
        {
            canvasRect = parentRect;
        }
        else
        {
            var pMin = parentRect.Position;
            var pSize = parentRect.Size;
            var span = (anchorMax - anchorMin) * pSize;
            var size = span + sizeDelta;
            var reference = pMin + pSize * Vector2.Lerp(anchorMin, anchorMax, pivot);
            var min = reference + anchoredPosition - size * pivot;
            canvasRect = new Rect(min.X, min.Y, size.X, size.Y);
        }

        valid = true;
        cachedVersion = version;
        cachedParent = parent;
        cachedParentStamp = parent?.stamp ?? 0;
        cachedScreenW = w;
        cachedScreenH = h;
        stamp++;
    }
}
