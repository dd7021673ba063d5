using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Routes pointers to widgets each frame: a press goes to the top-most pointer target under it (later canvases and later
/// siblings are on top), drag and release go to the widget that got the press even outside it, a click is a release over
/// the pressed widget. Several pointers (touches) are followed at once. Positions are screen pixels, top-left origin, y down.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Component> elements = new();
    private readonly List<PointerState> pointers = new();
    private readonly List<(int Id, PointerPhase Phase, Vector2 Position)> pending = new(16);
    private readonly List<(int Id, PointerPhase Phase, Vector2 Position)> processing = new(16);
    private readonly InputSystem input;
    private readonly UiNavigation navigation;
    private int refreshedFrame = -1;

    public UiSystem(World world, InputSystem input) : base(world)
    {
        this.input = input;
        navigation = new UiNavigation(world, input);
    }

    /// <summary>Routes the pointers that input polled this frame.</summary>
    public override IReadOnlyList<Type> RunsAfter => [typeof(InputSystem)];

    /// <summary>Pointers come from the input system each frame; it asks back whether a point is on the UI.</summary>
    public override void Initialise()
    {
        input.PointerOverUi = IsOverUi;
        input.PointerOnTouchArea = IsOnTouchArea;
    }

    /// <summary>The dropdown whose list is open; it takes the next press anywhere.</summary>
    public Dropdown? OpenDropdown { get; internal set; }

    /// <summary>The control under the mouse (the one a press would reach), or null; touches never hover.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control that has the keyboard focus (Tab, the arrow keys), or null.</summary>
    public Selectable? Focused => navigation.Focused;

    /// <summary>Gives a control the keyboard focus; null, or a control that cannot take it, clears the focus.</summary>
    public void Focus(Selectable? control) => navigation.Focus(control);

    /// <summary>Drawn UI elements (graphics and controls) of every active canvas in drawing order, as of the last Refresh.</summary>
    public IReadOnlyList<Component> Elements => elements;

    /// <summary>Queues a pointer event for the next frame's routing, after that frame's device pointers (tests, scripted sources).</summary>
    public void InjectPointer(int id, PointerPhase phase, Vector2 screenPosition) => pending.Add((id, phase, screenPosition));

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public override void EarlyUpdate()
    {
        RouteEvents();
        RefreshOncePerFrame();
        UpdateHover();
        navigation.Update(elements);
    }

    private void UpdateHover()
    {
        // A locked cursor has no meaningful position, so it hovers nothing.
        var hit = input.CursorLocked ? null : HitTest(input.MousePosition, mouse: true);
        Hovered = null;
        for (var t = hit?.Transform; t != null && Hovered == null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable { IsActiveAndEnabled: true } s) { Hovered = s; break; }
        }
    }

    private void RouteEvents()
    {
        var events = input.PointerEvents;
        if (pending.Count == 0 && events.Count == 0) return;
        // Handlers may queue more events; those wait for the next frame.
        processing.Clear();
        for (int i = 0; i < events.Count; i++) processing.Add((events[i].Id, events[i].Phase, events[i].Position));
        processing.AddRange(pending);
        pending.Clear();
        RefreshOncePerFrame();
        for (int i = 0; i < processing.Count; i++)
        {
            var e = processing[i];
            Route(e.Id, e.Phase, e.Position);
        }
        processing.Clear();
    }

    public override void SceneUnloading()
    {
        // Pointers still held keep their state, but nothing of the old scene receives their release.
        for (int i = 0; i < pointers.Count; i++)
        {
            bool down = pointers[i].Down;
            pointers[i].Clear();
            pointers[i].Down = down;
        }
        OpenDropdown = null;
        Hovered = null;
        navigation.Clear();
    }

    /// <summary>True when the mouse pressed at the screen point would reach a UI element.</summary>
    public bool IsOverUi(Vector2 screenPoint)
    {
        if (OpenDropdown != null) return true;
        RefreshOncePerFrame();
        return HitTest(screenPoint, mouse: true) != null;
    }

    /// <summary>True when a touch at the screen point would reach a touch-only area (a graphic that ignores the mouse) and the mouse would reach nothing.</summary>
    public bool IsOnTouchArea(Vector2 screenPoint)
    {
        if (OpenDropdown != null) return false;
        RefreshOncePerFrame();
        return HitTest(screenPoint, mouse: true) == null && HitTest(screenPoint) != null;
    }

    /// <summary>Rebuilds the drawing order from the live canvases (sorted by SortOrder, then by age).</summary>
    public void Refresh()
    {
        refreshedFrame = World.Time.FrameCount;
        SortCanvases();
        elements.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || IsNested(c)) continue;
            Collect(c.Transform);
        }
    }

    /// <summary>The object of the top-most pointer target under a screen point, or null; the mouse skips touch-only targets.</summary>
    public GameObject? HitTest(Vector2 screenPoint, bool mouse = false)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var c = elements[i];
            if (!c.IsActiveAndEnabled) continue;
            RectTransform rect;
            if (c is Graphic g)
            {
                if (!g.RaycastTarget || (mouse && g.IgnoresMouse)) continue;
                rect = g.RectTransform;
            }
            else if (c is Selectable s) rect = s.RectTransform;
            else continue;
            if (rect.ScreenRect.Contains(screenPoint)) return c.GameObject;
        }
        return null;
    }

    private static bool IsMouse(PointerEventData data) => data.PointerId == PointerEvent.MouseId;

    private void RefreshOncePerFrame()
    {
        if (refreshedFrame != World.Time.FrameCount) Refresh();
    }

    private void Route(int id, PointerPhase phase, Vector2 position)
    {
        var p = Pointer(id);
        var data = p.Data;
        switch (phase)
        {
            case PointerPhase.Down:
                // Pointing again hands the controls back to the pointer: the keyboard focus goes.
                navigation.Clear();
                if (p.Down) Release(p, p.LastPosition);
                Press(p, position);
                break;
            case PointerPhase.Move:
                if (!p.Down) { p.LastPosition = position; break; }
                data.Delta = position - p.LastPosition;
                data.Position = position;
                p.LastPosition = position;
                if (data.Delta != Vector2.Zero && Live(p.DragTarget)) PointerDispatch.Send(World, p.DragTarget!, PointerEventKind.Drag, data);
                break;
            case PointerPhase.Up:
                if (p.Down) Release(p, position);
                break;
        }
    }

    private void Press(PointerState p, Vector2 position)
    {
        var data = p.Data;
        p.Down = true;
        p.LastPosition = position;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        if (OpenDropdown is { } open)
        {
            // The open list covers the screen: this press picks an entry or closes it, and goes nowhere else.
            p.PressTarget = null;
            p.DragTarget = null;
            data.PressTarget = null;
            if (open.IsAlive) open.PressWhileOpen(position);
            else OpenDropdown = null;
            return;
        }
        var hit = HitTest(position, IsMouse(data));
        p.PressTarget = PointerDispatch.FindHandler<IPointerDownHandler>(hit) ?? PointerDispatch.FindHandler<IPointerClickHandler>(hit);
        p.DragTarget = PointerDispatch.FindHandler<IDragHandler>(hit);
        data.PressTarget = p.PressTarget;
        if (p.PressTarget != null) PointerDispatch.Send(World, p.PressTarget, PointerEventKind.Down, data);
    }

    private void Release(PointerState p, Vector2 position)
    {
        var data = p.Data;
        data.Delta = position - p.LastPosition;
        data.Position = position;
        var target = p.PressTarget;
        p.Clear();
        p.LastPosition = position;
        if (!Live(target)) return;
        // The release and click still name the object that got the press; the pointer forgets it afterwards.
        data.PressTarget = target;
        PointerDispatch.Send(World, target!, PointerEventKind.Up, data);
        var over = PointerDispatch.FindHandler<IPointerClickHandler>(HitTest(position, IsMouse(data)));
        if (over == target && Live(target)) PointerDispatch.Send(World, target!, PointerEventKind.Click, data);
        data.PressTarget = null;
    }

    private static bool Live(GameObject? go) => go is { IsAlive: true, ActiveInHierarchy: true };

    private PointerState Pointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return pointers[i];
        var p = new PointerState(id);
        pointers.Add(p);
        return p;
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || !go.IsAlive) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c is Graphic || c is Selectable) && c.Enabled && c.IsAlive) elements.Add(c);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (older canvases first among equals) and allocation-free.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }
}
