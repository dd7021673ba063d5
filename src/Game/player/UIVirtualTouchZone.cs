using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Player;

/// <summary>On-screen look area: while a pointer drags on it, emits the drag's movement each frame, and (0, 0) once it stops or lets go.</summary>
public sealed class UIVirtualTouchZone : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The touch zone's output: the pointer movement of the frame.</summary>
    public sealed class TouchZoneOutputEvent : PersistentEvent<Vector2>;

    public float magnitudeMultiplier = 1f;
    public bool invertXOutputValue;
    public bool invertYOutputValue;
    public TouchZoneOutputEvent touchZoneOutputEvent = new();

    private bool movedThisFrame;
    private bool emittingMovement;

    public void OnPointerDown(PointerEventData eventData) => movedThisFrame = false;

    public void OnDrag(PointerEventData eventData)
    {
        var delta = eventData.Delta;
        if (invertXOutputValue) delta.X = -delta.X;
        if (invertYOutputValue) delta.Y = -delta.Y;
        movedThisFrame = true;
        emittingMovement = true;
        touchZoneOutputEvent.Invoke(delta * magnitudeMultiplier);
    }

    public void OnPointerUp(PointerEventData eventData) => Stop();

    protected override void Update()
    {
        // A finger held still must not keep turning the camera with its last movement.
        if (!movedThisFrame && emittingMovement) Stop();
        movedThisFrame = false;
    }

    private void Stop()
    {
        emittingMovement = false;
        touchZoneOutputEvent.Invoke(Vector2.Zero);
    }
}
