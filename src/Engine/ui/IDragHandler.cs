namespace Engine.UI;

/// <summary>Told when a pointer pressed on the widget moves, wherever it is.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
