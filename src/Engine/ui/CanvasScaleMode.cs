namespace Engine.UI;

/// <summary>How a canvas turns its layout units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One unit is ScaleFactor pixels, whatever the screen size.</summary>
    ConstantPixelSize,
    /// <summary>Units are scaled so the reference resolution fills the screen, blending width and height by the match factor.</summary>
    ScaleWithScreenSize,
}
