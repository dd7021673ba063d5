/*
 * Compares two successive snapshots and lists the differences as pointer events. InputSystem calls
 * Update after each backend poll and before it tracks the device, which reads these events. At
 * most one mouse event comes first, then ended touches, then new or moved ones.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>Turns two successive snapshots into pointer events: the mouse's left button is pointer 0, touches keep their ids.</summary>
internal sealed class PointerTracker
{
    /// <summary>
    /// Reused by every Update, so a reader that keeps Events sees its contents change on the next
    /// frame.
    /// </summary>
    private readonly List<PointerEvent> events = new(32);

    public IReadOnlyList<PointerEvent> Events => events;

    public void Update(InputSnapshot previous, InputSnapshot current)
    {
        events.Clear();
        bool wasDown = previous.MouseButtons[(int)MouseButton.Left];
        bool isDown = current.MouseButtons[(int)MouseButton.Left];
        // A press that also moves gives only Down, at the new position; moving with the button up
        // gives no event.
        if (isDown && !wasDown) events.Add(new PointerEvent(PointerEvent.MouseId, PointerPhase.Down, current.MousePosition));
        else if (isDown && current.MousePosition != previous.MousePosition) events.Add(new PointerEvent(PointerEvent.MouseId, PointerPhase.Move, current.MousePosition));
        else if (!isDown && wasDown) events.Add(new PointerEvent(PointerEvent.MouseId, PointerPhase.Up, current.MousePosition));

        for (int i = 0; i < previous.TouchCount; i++)
        {
            var old = previous.Touches[i];
            // A lifted touch is missing from the current snapshot, so Up carries its last known
            // position.
            if (!Find(current, old.Id, out _)) events.Add(new PointerEvent(old.Id, PointerPhase.Up, old.Position));
        }
        for (int i = 0; i < current.TouchCount; i++)
        {
            var now = current.Touches[i];
            if (!Find(previous, now.Id, out var before)) events.Add(new PointerEvent(now.Id, PointerPhase.Down, now.Position));
            else if (before != now.Position) events.Add(new PointerEvent(now.Id, PointerPhase.Move, now.Position));
        }
    }

    private static bool Find(InputSnapshot s, int id, out Vector2 position)
    {
        for (int i = 0; i < s.TouchCount; i++)
            if (s.Touches[i].Id == id) { position = s.Touches[i].Position; return true; }
        position = default;
        return false;
    }
}
