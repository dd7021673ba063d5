namespace Engine.UI;

/// <summary>Base of the interactive controls: interactable flag, tint colours, pressed state. A control takes the pointer over its own rectangle.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? rect;
    private Graphic? targetGraphic;
    private int pressCount;
    private UiSystem? ui;

    /// <summary>A control that is not interactable ignores the pointer and is drawn with the disabled colour.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether Tab and the arrow keys stop on this control (the on-screen play controls opt out).</summary>
    public bool Navigable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by this control's state; defaults to a graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>True while at least one pointer that went down on the control is held.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>True while the mouse is over the control (a press would reach it).</summary>
    public bool IsHovered => Ui.Hovered == this;

    /// <summary>True while the control has the keyboard focus.</summary>
    public bool IsFocused => Ui.Focused == this;

    private UiSystem Ui => ui ??= World.Service<UiSystem>();

    /// <summary>The state colour: disabled, pressed or normal.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>The control's layout rectangle (added when missing).</summary>
    public RectTransform RectTransform => rect is { IsAlive: true } r ? r : rect = RectTransform.Of(GameObject);

    protected internal override void Awake()
    {
        _ = RectTransform;
        if (targetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        // A control switched off while held is let go, so nothing stays pressed forever.
        if (pressCount > 0)
        {
            pressCount = 0;
            Released();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        if (pressCount++ == 0) Pressed();
        PointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (pressCount == 0) return;
        if (--pressCount == 0) Released();
    }

    /// <summary>The first pointer went down on the control.</summary>
    protected virtual void Pressed() { }

    /// <summary>Every pointer that went down on the control has been released.</summary>
    protected virtual void Released() { }

    /// <summary>Every press of an interactable control (after Pressed).</summary>
    protected virtual void PointerDown(PointerEventData eventData) { }
}
