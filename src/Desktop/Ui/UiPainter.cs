using Engine;
using Engine.UI;

namespace Desktop.Ui;

/// <summary>
/// Draws every active canvas over the 3D picture with Raylib 2D calls, in the UI's own order (canvas sort order, then hierarchy),
/// the open dropdown list last. Load after the window opens; call Draw between BeginDrawing and EndDrawing.
/// </summary>
public sealed class UiPainter
{
    private readonly UiFont font = new();
    private readonly ControlPainter controls;

    public UiPainter() => controls = new ControlPainter(font);

    /// <summary>Loads the font (DejaVuSans by default; the built-in font when it is missing, with a warning in the log).</summary>
    public void Load(World world, string? fontPath = null) => font.Load(fontPath, world);

    public void Unload() => font.Unload();

    public void Draw(World world)
    {
        var ui = world.Service<UiSystem>();
        ui.Refresh();
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            switch (elements[i])
            {
                case Image image:
                    UiShapes.Fill(image.RectTransform.ScreenRect, image.Shape, image.DrawColor, image.FillAmount);
                    if (image.TintSource is { IsAlive: true } owner) ControlState.Draw(owner, image.RectTransform.ScreenRect, image.Shape);
                    break;
                case Text text:
                    DrawText(text);
                    break;
                case Slider slider:
                    controls.DrawSlider(slider);
                    if (slider.ShowHandle) ControlState.Draw(slider, slider.RectTransform.ScreenRect, ImageShape.Rounded);
                    break;
                case Toggle toggle:
                    controls.DrawToggle(toggle);
                    ControlState.Draw(toggle, toggle.RectTransform.ScreenRect, ImageShape.Rounded);
                    break;
                case Dropdown dropdown:
                    controls.DrawDropdown(dropdown);
                    ControlState.Draw(dropdown, dropdown.RectTransform.ScreenRect, ImageShape.Rectangle);
                    break;
                case Selectable plain when plain.TargetGraphic == null:
                    // A control without a graphic of its own still shows where it is and its state.
                    UiShapes.Fill(plain.RectTransform.ScreenRect, ImageShape.Rectangle, plain.CurrentTint);
                    ControlState.Draw(plain, plain.RectTransform.ScreenRect, ImageShape.Rectangle);
                    break;
            }
        }
        if (ui.OpenDropdown is { IsActiveAndEnabled: true } open) controls.DrawDropdownList(open);
    }

    private void DrawText(Text text)
    {
        var rect = text.RectTransform;
        font.Draw(text.Value, rect.ScreenRect, text.FontSize * rect.Scale, text.Alignment, UiShapes.ToRaylib(text.DrawColor));
    }
}
