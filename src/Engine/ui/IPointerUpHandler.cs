namespace Engine.UI;

/// <summary>Told when a pointer pressed on the widget is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
