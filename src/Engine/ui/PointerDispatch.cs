namespace Engine.UI;

/// <summary>Finds the object that handles a pointer event and calls its handlers inside the engine's guard.</summary>
internal static class PointerDispatch
{
    /// <summary>The hit object or its nearest parent with an active handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every active handler of the kind on the object; a throwing handler is reported and the others still run.</summary>
    public static void Send(World world, GameObject target, PointerEventKind kind, PointerEventData data)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down when c is IPointerDownHandler h: h.OnPointerDown(data); break;
                    case PointerEventKind.Drag when c is IDragHandler h: h.OnDrag(data); break;
                    case PointerEventKind.Up when c is IPointerUpHandler h: h.OnPointerUp(data); break;
                    case PointerEventKind.Click when c is IPointerClickHandler h: h.OnPointerClick(data); break;
                }
            }
            catch (Exception e)
            {
                world.ReportException(c, Callback(kind), e);
            }
        }
    }

    private static string Callback(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => nameof(IPointerDownHandler.OnPointerDown),
        PointerEventKind.Drag => nameof(IDragHandler.OnDrag),
        PointerEventKind.Up => nameof(IPointerUpHandler.OnPointerUp),
        _ => nameof(IPointerClickHandler.OnPointerClick),
    };
}
