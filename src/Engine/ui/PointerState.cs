using System.Numerics;

namespace Engine.UI;

/// <summary>What the UI remembers of one pointer between its events.</summary>
internal sealed class PointerState(int id)
{
    public readonly int Id = id;
    public readonly PointerEventData Data = new() { PointerId = id };
    public bool Down;
    public Vector2 LastPosition;
    public GameObject? PressTarget;
    public GameObject? DragTarget;

    public void Clear()
    {
        Down = false;
        PressTarget = null;
        DragTarget = null;
        Data.PressTarget = null;
    }
}
