using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Polls the input backend at the very start of every frame and answers key, mouse, axis and pointer questions for that frame.
/// It also tracks which kind of device the player used last (a key press or a mouse move outside the UI means keyboard and mouse;
/// a touch, or a mouse press on the UI, means touch) and hands the four player actions to every enabled PlayerInput.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    private readonly PointerTracker pointers = new();
    private readonly List<KeyAxis> axes = new();
    private readonly List<PlayerInput> players = new();
    private IInputBackend backend = new NullInputBackend();
    private bool mousePressStartedOnUi;
    private bool mousePressOnTouchArea;
    private bool? appliedCursorLock;

    public InputSystem(World world) : base(world)
    {
        axes.Add(new KeyAxis(InputAxes.Horizontal, Key.A, Key.D, Key.LeftArrow, Key.RightArrow));
        axes.Add(new KeyAxis(InputAxes.Vertical, Key.S, Key.W, Key.DownArrow, Key.UpArrow));
    }

    /// <summary>Where device state comes from; the null backend by default.</summary>
    public IInputBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new NullInputBackend();
            appliedCursorLock = null;
        }
    }

    /// <summary>True locks and hides the mouse cursor; the backend applies it at the next poll.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Asks whether a screen point lies on a UI widget that takes pointers; set by the UI service.</summary>
    public Func<Vector2, bool>? PointerOverUi { get; set; }

    /// <summary>Asks whether a screen point lies on a touch-only area (one the mouse passes through); set by the UI service.</summary>
    public Func<Vector2, bool>? PointerOnTouchArea { get; set; }

    /// <summary>True while the left mouse button is held after a press that started on a touch-only area (a look pad).</summary>
    public bool LeftPressOnTouchArea => mousePressOnTouchArea;

    /// <summary>The kind of device used last, or null before the player touched anything.</summary>
    public InputDevice? LastDevice { get; private set; }

    /// <summary>Bumps whenever LastDevice changes.</summary>
    public int DeviceVersion { get; private set; }

    /// <summary>This frame's pointer events, in the order they happened: pointer 0 is the mouse, 1..n are touches.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointers.Events;

    /// <summary>This frame's raw device state.</summary>
    public InputSnapshot Current => current;

    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta => current.MouseDelta;
    public Vector2 Scroll => current.Scroll;

    public bool GetKey(Key key) => current.Keys[(int)key];
    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool GetMouseButton(MouseButton b) => current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            var now = current.Keys;
            var before = previous.Keys;
            for (int i = 1; i < now.Length; i++)
                if (now[i] && !before[i]) return true;
            return false;
        }
    }

    /// <summary>Adds or replaces a named key axis.</summary>
    public void DefineAxis(KeyAxis axis)
    {
        for (int i = 0; i < axes.Count; i++)
            if (axes[i].Name == axis.Name) { axes[i] = axis; return; }
        axes.Add(axis);
    }

    /// <summary>-1, 0 or 1 from the axis's keys (both directions held cancel out); an unknown axis name throws.</summary>
    public float GetAxisRaw(string name)
    {
        for (int i = 0; i < axes.Count; i++)
        {
            var a = axes[i];
            if (a.Name != name) continue;
            bool pos = GetKey(a.Positive) || (a.AltPositive != Key.None && GetKey(a.AltPositive));
            bool neg = GetKey(a.Negative) || (a.AltNegative != Key.None && GetKey(a.AltNegative));
            return (pos ? 1f : 0f) - (neg ? 1f : 0f);
        }
        throw new ArgumentException($"No input axis is named '{name}'", nameof(name));
    }

    public override void EarlyUpdate()
    {
        (previous, current) = (current, previous);
        current.CopyFrom(previous);
        current.MouseDelta = default;
        current.Scroll = default;
        backend.Poll(current, World.Time.FrameCount);
        current.Keys[(int)Key.None] = false;
        pointers.Update(previous, current);
        TrackDevice();
        if (appliedCursorLock != CursorLocked)
        {
            appliedCursorLock = CursorLocked;
            backend.ApplyCursorLock(CursorLocked);
        }
        for (int i = 0; i < players.Count; i++) players[i].Deliver(this);
    }

    private void TrackDevice()
    {
        if (AnyKeyDown) SetDevice(InputDevice.KeyboardMouse);
        var events = pointers.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Id != 0)
            {
                if (e.Phase == PointerPhase.Down) SetDevice(InputDevice.Touch);
                continue;
            }
            if (e.Phase == PointerPhase.Down)
            {
                mousePressStartedOnUi = PointerOverUi?.Invoke(e.Position) ?? false;
                mousePressOnTouchArea = !mousePressStartedOnUi && (PointerOnTouchArea?.Invoke(e.Position) ?? false);
                SetDevice(mousePressStartedOnUi ? InputDevice.Touch : InputDevice.KeyboardMouse);
            }
        }
        bool dragFromUi = mousePressStartedOnUi && current.MouseButtons[(int)MouseButton.Left];
        // A locked cursor has no meaningful position, so its moves are never "on the UI".
        bool overUi = !CursorLocked && (PointerOverUi?.Invoke(current.MousePosition) ?? false);
        if (!dragFromUi && current.MouseDelta != Vector2.Zero && !overUi)
            SetDevice(InputDevice.KeyboardMouse);
        if (!current.MouseButtons[(int)MouseButton.Left]) mousePressStartedOnUi = mousePressOnTouchArea = false;
    }

    private void SetDevice(InputDevice device)
    {
        if (LastDevice == device) return;
        LastDevice = device;
        DeviceVersion++;
    }

    /// <summary>True while an enabled player takes the keys (the UI then leaves it the arrows and Space).</summary>
    internal bool HasPlayers => players.Count > 0;

    internal void Register(PlayerInput p)
    {
        if (!players.Contains(p)) players.Add(p);
    }

    internal void Unregister(PlayerInput p) => players.Remove(p);
}
