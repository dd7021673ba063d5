using System.Numerics;

namespace Engine.UI;

/// <summary>A choice among text options: a click opens the list below it, a press on an entry selects it, a press elsewhere closes it.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    private int written;
    private List<string> options = new();

    /// <summary>The entries shown; Value indexes this list.</summary>
    public List<string> Options { get => options; set => options = value ?? new List<string>(); }

    /// <summary>Index of the chosen entry, clamped to the options (0 when there are none); OnValueChanged fires when it really changes.</summary>
    public int Value { get => value; set => Set(value, true); }

    public PersistentEvent<int> OnValueChanged { get; set; } = new();

    /// <summary>True while the list of entries is shown.</summary>
    public bool IsOpen { get; private set; }

    public float FontSize { get; set; } = 28f;
    public Color TextColor { get; set; } = Color.Black;
    public Color ListColor { get; set; } = Color.White;
    public Color HighlightColor { get; set; } = new(0.75f, 0.85f, 1f);

    /// <summary>The chosen entry's text, or empty.</summary>
    public string CaptionText => value >= 0 && value < Options.Count ? Options[value] ?? "" : "";

    public void SetValueWithoutNotify(int newValue) => Set(newValue, false);

    /// <summary>Opens the list (it then takes the next press, anywhere on screen).</summary>
    public void Show()
    {
        if (IsOpen || !IsActiveAndEnabled) return;
        IsOpen = true;
        World.Service<UiSystem>().OpenDropdown = this;
    }

    public void Hide()
    {
        if (!IsOpen) return;
        IsOpen = false;
        var ui = World.Service<UiSystem>();
        if (ui.OpenDropdown == this) ui.OpenDropdown = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) Show();
    }

    /// <summary>Screen rectangle of one entry of the open list: below the control, or above it when the screen has no room below.</summary>
    public Rect ItemScreenRect(int index)
    {
        var r = RectTransform.ScreenRect;
        float below = r.YMax + r.Height * Options.Count;
        float top = below <= World.ScreenHeight ? r.YMax : r.Y - r.Height * Options.Count;
        return new Rect(r.X, top + r.Height * index, r.Width, r.Height);
    }

    /// <summary>Handles a press while the list is open: an entry is chosen, and the list closes either way.</summary>
    internal void PressWhileOpen(Vector2 screenPoint)
    {
        for (int i = 0; i < Options.Count; i++)
        {
            if (!ItemScreenRect(i).Contains(screenPoint)) continue;
            Hide();
            if (Interactable) Value = i;
            return;
        }
        Hide();
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Scene fields arrive in any order: the index is clamped once the options are known.
        Set(written, false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int input, bool notify)
    {
        written = input;
        int v = Options.Count == 0 ? 0 : Math.Clamp(input, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        if (notify && awoken) OnValueChanged.Invoke(v);
    }
}
