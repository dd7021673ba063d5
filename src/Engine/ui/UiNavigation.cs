using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Keyboard use of the controls on screen: Tab and Shift+Tab move a focus through the navigable, interactable controls in
/// drawing order (wrapping round), the arrow keys move it too, and Enter or Space press the focused control (a button's press,
/// release and click; a toggle's flip; a dropdown's list open and shut). On a focused slider or dropdown Left and Right change
/// the value. While a player is steered by the keys, the arrows and Space stay the player's: only Tab and Enter work the UI.
/// </summary>
internal sealed class UiNavigation(World world, InputSystem input)
{
    private const int KeyboardPointerId = -1;
    private readonly List<Selectable> ring = new(32);
    private readonly PointerEventData data = new() { PointerId = KeyboardPointerId };
    private Selectable? pressedByKey;
    private Key pressKey;

    /// <summary>The control that has the keyboard focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    public void Clear()
    {
        Focused = null;
        pressedByKey = null;
    }

    /// <summary>Moves the focus to a control (null clears it); a control that cannot take the focus clears it.</summary>
    public void Focus(Selectable? control) => Focused = control != null && CanFocus(control) ? control : null;

    /// <summary>One frame of keys, after the pointers were routed; elements are the UI's drawing order of this frame.</summary>
    public void Update(IReadOnlyList<Component> elements)
    {
        if (Focused != null && !CanFocus(Focused)) Focused = null;
        ReleaseKeyPress();
        bool playerHasKeys = input.HasPlayers;
        bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        int step = 0;
        if (input.GetKeyDown(Key.Tab)) step = back ? -1 : 1;
        else if (!playerHasKeys && (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.RightArrow) && !TakesSideways(Focused))) step = 1;
        else if (!playerHasKeys && (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.LeftArrow) && !TakesSideways(Focused))) step = -1;
        if (step != 0) Move(elements, step);

        if (Focused == null) return;
        if (TakesSideways(Focused) && !playerHasKeys)
        {
            if (input.GetKeyDown(Key.RightArrow)) Nudge(Focused, 1);
            if (input.GetKeyDown(Key.LeftArrow)) Nudge(Focused, -1);
        }
        if (input.GetKeyDown(Key.Enter)) Press(Key.Enter);
        else if (!playerHasKeys && input.GetKeyDown(Key.Space)) Press(Key.Space);
    }

    private static bool TakesSideways(Selectable? s) => s is Slider or Dropdown;

    private static bool CanFocus(Selectable s) => s.IsAlive && s.IsActiveAndEnabled && s.Interactable && s.Navigable;

    private void Move(IReadOnlyList<Component> elements, int step)
    {
        ring.Clear();
        for (int i = 0; i < elements.Count; i++)
            if (elements[i] is Selectable s && CanFocus(s)) ring.Add(s);
        if (ring.Count == 0) { Focused = null; return; }
        int at = Focused == null ? -1 : ring.IndexOf(Focused);
        if (at < 0) Focused = step > 0 ? ring[0] : ring[^1];
        else Focused = ring[(at + step + ring.Count) % ring.Count];
    }

    private static void Nudge(Selectable s, int direction)
    {
        switch (s)
        {
            case Slider slider:
                float range = slider.MaxValue - slider.MinValue;
                float by = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(range / 10f)) : range / 10f;
                slider.Value += by * direction;
                break;
            case Dropdown dropdown when dropdown.Options.Count > 0:
                dropdown.Value = Math.Clamp(dropdown.Value + direction, 0, dropdown.Options.Count - 1);
                break;
        }
    }

    private void Press(Key key)
    {
        var target = Focused!;
        var centre = target.RectTransform.ScreenRect.Center;
        data.Position = data.PressPosition = centre;
        data.Delta = Vector2.Zero;
        data.PressTarget = target.GameObject;
        switch (target)
        {
            case Dropdown dropdown:
                if (dropdown.IsOpen) dropdown.Hide();
                else Send(target, PointerEventKind.Click);
                return;
            case Slider:
                return;
        }
        // Held down while the key is, so the control shows its pressed look; the click comes with the key's release.
        Send(target, PointerEventKind.Down);
        pressedByKey = target;
        pressKey = key;
    }

    private void ReleaseKeyPress()
    {
        if (pressedByKey == null || input.GetKey(pressKey)) return;
        var target = pressedByKey;
        pressedByKey = null;
        if (!target.IsAlive || !target.GameObject.ActiveInHierarchy) return;
        Send(target, PointerEventKind.Up);
        if (target.IsActiveAndEnabled) Send(target, PointerEventKind.Click);
    }

    private void Send(Selectable target, PointerEventKind kind) => PointerDispatch.Send(world, target.GameObject, kind, data);
}
