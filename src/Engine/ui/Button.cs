namespace Engine.UI;

/// <summary>A push button: OnPress when first pressed, OnRelease when let go, OnClick when released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public PersistentEvent OnClick { get; set; } = new();
    public PersistentEvent OnPress { get; set; } = new();
    public PersistentEvent OnRelease { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick.Invoke();
    }

    protected override void Pressed() => OnPress.Invoke();

    protected override void Released() => OnRelease.Invoke();
}
