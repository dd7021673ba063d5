using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen pixels (top-left origin, y down) and UI layout space (y up).</summary>
public static class RectTransformUtility
{
    /// <summary>Turns a screen point into a point relative to the rectangle's pivot, in layout units, y up; false when the rectangle has no usable scale.</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        float s = rect.Scale;
        if (!(s > 0) || float.IsInfinity(s)) return false;
        var canvasPoint = new Vector2(screenPoint.X / s, (rect.World.ScreenHeight - screenPoint.Y) / s);
        localPoint = canvasPoint - rect.PivotPosition;
        return true;
    }

    /// <summary>True when the screen point lies on the rectangle.</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ScreenRect.Contains(screenPoint);
}
