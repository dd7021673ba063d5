namespace Engine.UI;

/// <summary>Which handler a pointer event is for.</summary>
internal enum PointerEventKind
{
    Down,
    Drag,
    Up,
    Click,
}
