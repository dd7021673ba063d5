/*
 * Paints sliders, toggles and dropdowns from their current values, layering UiShapes calls from
 * back to front so that each later part covers the earlier one. Sizes such as padding, handle and
 * check mark derive from the control's screen rectangle, so they scale with it. UiPainter calls
 * the closed-control methods in element order and DrawDropdownList after all elements, which keeps
 * the open list on top.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Ui;

/// <summary>Draws the self-drawn controls: slider (track, fill, handle), toggle (box and check), dropdown (closed and open).</summary>
internal sealed class ControlPainter(UiFont font)
{
    public void DrawSlider(Slider s)
    {
        var r = s.RectTransform.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        // A bar without a handle is a display (health, stamina): it is never greyed out for being non-interactable.
        var tint = s.ShowHandle ? s.CurrentTint : s.NormalColor;
        float t = s.NormalizedValue;
        // With a handle the track is a thinner band through the middle; without one it is a full bar.
        var track = s.ShowHandle ? new Rect(r.X, r.Y + r.Height * 0.3f, r.Width, r.Height * 0.4f) : r;
        UiShapes.Fill(track, ImageShape.Rectangle, UiShapes.Tint(s.TrackColor, tint));
        // The fill reuses the track's rectangle and is cut off at the value: a track 200 wide at
        // 0.25 shows 50 pixels of it.
        UiShapes.Fill(track, ImageShape.Rectangle, UiShapes.Tint(s.FillColor, tint), t);
        if (s.FrameWidth > 0) UiShapes.Ring(track, ImageShape.Rectangle, s.FrameWidth * s.RectTransform.Scale, s.FrameColor);
        if (!s.ShowHandle) return;
        float radius = r.Height * 0.5f;
        // Keeps the whole handle inside the control: for a slider at X 0, 200 wide and 20 high,
        // the centre runs from 10 to 190 rather than from 0 to 200.
        float x = Math.Clamp(r.X + r.Width * t, r.X + radius, r.XMax - radius);
        Raylib.DrawCircleV(new Vector2(x, r.Y + radius), radius, UiShapes.ToRaylib(UiShapes.Tint(s.HandleColor, tint)));
    }

    public void DrawToggle(Toggle toggle)
    {
        var r = toggle.RectTransform.ScreenRect;
        float side = MathF.Min(r.Width, r.Height);
        if (side <= 0) return;
        var tint = toggle.CurrentTint;
        // The box is a square on the shorter side, kept at the left edge and centred vertically:
        // in a 20 by 40 rectangle it is 20 wide and starts 10 down.
        var box = new Rect(r.X, r.Y + (r.Height - side) * 0.5f, side, side);
        UiShapes.Fill(box, ImageShape.Rounded, UiShapes.Tint(toggle.BoxColor, tint));
        if (!toggle.IsOn) return;
        // The margin is taken off both sides, leaving 56 % for the check: a box of 50 has an inset
        // of 11 and a check of 28.
        float inset = side * 0.22f;
        UiShapes.Fill(new Rect(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset), ImageShape.Rounded, UiShapes.Tint(toggle.CheckColor, tint));
    }

    public void DrawDropdown(Dropdown d)
    {
        var rect = d.RectTransform;
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var tint = d.CurrentTint;
        UiShapes.Fill(r, ImageShape.Rectangle, UiShapes.Tint(d.ListColor, tint));
        var textColor = UiShapes.ToRaylib(UiShapes.Tint(d.TextColor, tint));
        float pad = r.Height * 0.25f;
        float arrow = r.Height * 0.35f;
        // Reserves the arrow and a pad on either side of it: at height 40, pad is 10 and arrow 14,
        // so the caption area is 34 narrower than the control.
        var caption = new Rect(r.X, r.Y, r.Width - arrow - 2 * pad, r.Height);
        font.Draw(d.CaptionText, caption, d.FontSize * rect.Scale, TextAnchor.MiddleLeft, textColor, pad);
        // A small downward arrow at the right end (vertices counter-clockwise on screen).
        float cx = r.XMax - pad - arrow * 0.5f, cy = r.Y + r.Height * 0.5f;
        Raylib.DrawTriangle(new Vector2(cx - arrow * 0.5f, cy - arrow * 0.25f), new Vector2(cx, cy + arrow * 0.35f), new Vector2(cx + arrow * 0.5f, cy - arrow * 0.25f), textColor);
        UiShapes.Outline(r, 1f, UiShapes.Tint(d.TextColor, tint).WithAlpha(0.4f));
    }

    public void DrawDropdownList(Dropdown d)
    {
        var rect = d.RectTransform;
        float size = d.FontSize * rect.Scale;
        var textColor = UiShapes.ToRaylib(d.TextColor);
        var options = d.Options;
        for (int i = 0; i < options.Count; i++)
        {
            var item = d.ItemScreenRect(i);
            UiShapes.Fill(item, ImageShape.Rectangle, i == d.Value ? d.HighlightColor : d.ListColor);
            // UiFont.Draw reads the text's length, so a null option is passed as an empty string
            // and leaves a blank row.
            font.Draw(options[i] ?? "", item, size, TextAnchor.MiddleLeft, textColor, item.Height * 0.25f);
        }
        if (options.Count > 0)
        {
            var first = d.ItemScreenRect(0);
            var last = d.ItemScreenRect(options.Count - 1);
            // One frame spans from the top of the first row to the bottom of the last, which
            // relies on the rows being stacked downwards in index order.
            UiShapes.Outline(new Rect(first.X, first.Y, first.Width, last.YMax - first.Y), 1f, d.TextColor.WithAlpha(0.4f));
        }
    }
}
