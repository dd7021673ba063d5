namespace Engine.UI;

/// <summary>Outline an image is drawn with.</summary>
public enum ImageShape
{
    Rectangle,
    Rounded,
    /// <summary>An ellipse filling the rectangle (a circle when square), as for joystick pads.</summary>
    Circle,
}
