namespace Engine.UI;

/// <summary>Told when a pointer pressed on the widget is released over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
