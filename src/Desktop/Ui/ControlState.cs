using Engine.UI;

namespace Desktop.Ui;

/// <summary>
/// The look of a control's state over whatever draws it: a light veil while the mouse is over it, a dark one while it is held
/// down, and a bright ring while it has the keyboard focus. The veils work on any fill colour, where a tint that scales the fill
/// barely changes a dark one.
/// </summary>
internal static class ControlState
{
    private static readonly Engine.Color HoverVeil = new(1f, 1f, 1f, 0.25f);
    private static readonly Engine.Color PressVeil = new(0f, 0f, 0f, 0.4f);
    private static readonly Engine.Color FocusRing = new(1f, 0.85f, 0.2f, 1f);

    public static void Draw(Selectable control, Rect r, ImageShape shape)
    {
        if (!control.Interactable || !control.IsActiveAndEnabled) return;
        if (control.IsPressed) UiShapes.Fill(r, shape, PressVeil);
        else if (control.IsHovered) UiShapes.Fill(r, shape, HoverVeil);
        if (control.IsFocused) UiShapes.Ring(r, shape, MathF.Max(2f, MathF.Round(MathF.Min(r.Width, r.Height) * 0.06f)), FocusRing);
    }
}
