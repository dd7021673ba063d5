namespace Engine.Input;

/// <summary>Names of the engine's built-in key axes (the usual engine convention, not game texts).</summary>
public static class InputAxes
{
    /// <summary>A/D and the left/right arrows: -1, 0 or 1.</summary>
    public const string Horizontal = "Horizontal";
    /// <summary>S/W and the down/up arrows: -1, 0 or 1.</summary>
    public const string Vertical = "Vertical";
}
