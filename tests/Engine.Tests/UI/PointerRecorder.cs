/*
 * Turns pointer callbacks into short lines of text, so a test can compare a whole sequence, order
 * included, with a string array.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A custom widget that writes down every pointer event it receives.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId} {e.Position.X},{e.Position.Y}");
    /// <summary>
    /// The part after "d" is the movement since the pointer's previous position, not since the
    /// press.
    /// </summary>
    public void OnDrag(PointerEventData e) => Events.Add($"drag {e.PointerId} {e.Position.X},{e.Position.Y} d{e.Delta.X},{e.Delta.Y}");
    public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.PointerId} {e.Position.X},{e.Position.Y}");
    public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.PointerId}");
}
