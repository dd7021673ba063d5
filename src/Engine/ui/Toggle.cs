/*
 * Clicks and code both change the state through the IsOn setter, which notifies listeners;
 * SetIsOnWithoutNotify writes the field directly and bypasses that.
 */
namespace Engine.UI;

/// <summary>An on/off switch flipped by a click; OnValueChanged fires when IsOn really changes.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            // The field is already written, so a listener that reads or sets IsOn starts from the
            // new value; changes made before awoken is true stay silent.
            if (awoken) OnValueChanged.Invoke(value);
        }
    }

    public PersistentEvent<bool> OnValueChanged { get; set; } = new();

    public Color BoxColor { get; set; } = Color.White;
    public Color CheckColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) IsOn = !IsOn;
    }
}
