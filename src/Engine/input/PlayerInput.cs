using System.Numerics;
using Engine.Content;

namespace Engine.Input;

/// <summary>
/// The device-input component of a player: turns keyboard and mouse into four actions (move, look, jump, sprint) and hands
/// each to the <see cref="IPlayerActions"/> components of its own object whenever the action's value changes. Move is WASD or the arrows, normalised; look is the mouse delta in screen pixels with
/// y down, so moving the mouse up gives a negative y (pitch up, as positive pitch looks down); jump and sprint are held keys.
/// While the touch scheme is current the device actions read zero: the on-screen controls drive the player then.
/// </summary>
public sealed class PlayerInput : Component
{
    private enum Action { Move, Look, Jump, Sprint }

    private readonly List<IPlayerActions> handlers = new();
    private int resolvedComponentCount = -1;
    private int seenDeviceVersion;
    private InputValue lastMove = InputValue.FromVector(default);
    private InputValue lastLook = InputValue.FromVector(default);
    private InputValue lastJump = InputValue.FromButton(false);
    private InputValue lastSprint = InputValue.FromButton(false);

    /// <summary>Scheme in force until the player uses a device; empty means the keyboard-and-mouse scheme.</summary>
    public string DefaultScheme = "";
    /// <summary>Name of the keyboard-and-mouse scheme; empty takes the text of role input.schemes.keyboardMouse.</summary>
    public string KeyboardMouseScheme = "";
    /// <summary>Name of the touch scheme; empty takes the text of role input.schemes.touch.</summary>
    public string TouchScheme = "";

    /// <summary>Texts role of the keyboard-and-mouse scheme name (the movement controller compares with it).</summary>
    public const string KeyboardMouseSchemeRole = "input.schemes.keyboardMouse";
    /// <summary>Texts role of the touch scheme name.</summary>
    public const string TouchSchemeRole = "input.schemes.touch";
    public Key JumpKey = Key.Space;
    public Key SprintKey = Key.LeftShift;
    /// <summary>Look value per pixel of mouse movement (the look action is the mouse delta times this).</summary>
    public float MouseLookScale = 1f;
    /// <summary>
    /// When the cursor is free (so the mouse can also press on-screen controls), the mouse looks only while the right
    /// button is held; otherwise reaching for a button would turn the camera, and the window edge would stop a turn.
    /// </summary>
    public bool LookNeedsRightButtonWhenCursorFree;
    /// <summary>
    /// With the cursor free, a left-button drag that starts on a touch-only area (the on-screen look pad) also looks, so the
    /// mouse turns the camera there as a finger does, without leaving the keyboard-and-mouse scheme.
    /// </summary>
    public bool LeftDragOnTouchAreaLooks;

    /// <summary>Name of the scheme the player is using now.</summary>
    public string CurrentControlScheme { get; private set; } = "";

    public Vector2 Move => lastMove.Get<Vector2>();
    public Vector2 Look => lastLook.Get<Vector2>();
    public bool Jump => lastJump.IsPressed;
    public bool Sprint => lastSprint.IsPressed;

    protected internal override void Awake()
    {
        // Unset names come from the world's text table; one without those roles (a test world) leaves them as set.
        var texts = World.Service<TextTable>();
        if (KeyboardMouseScheme.Length == 0 && texts.TryGet(KeyboardMouseSchemeRole, out var km)) KeyboardMouseScheme = km;
        if (TouchScheme.Length == 0 && texts.TryGet(TouchSchemeRole, out var touch)) TouchScheme = touch;
        CurrentControlScheme = DefaultScheme.Length > 0 ? DefaultScheme : KeyboardMouseScheme;
    }

    protected internal override void OnEnable() => World.Service<InputSystem>().Register(this);

    protected internal override void OnDisable()
    {
        World.Service<InputSystem>().Unregister(this);
        // Letting go of the actions: a handler must not keep a key held forever.
        Send(Action.Move, ref lastMove, InputValue.FromVector(default));
        Send(Action.Look, ref lastLook, InputValue.FromVector(default));
        Send(Action.Jump, ref lastJump, InputValue.FromButton(false));
        Send(Action.Sprint, ref lastSprint, InputValue.FromButton(false));
    }

    internal void Deliver(InputSystem input)
    {
        if (seenDeviceVersion != input.DeviceVersion)
        {
            seenDeviceVersion = input.DeviceVersion;
            CurrentControlScheme = input.LastDevice == InputDevice.Touch ? TouchScheme : KeyboardMouseScheme;
        }
        bool devices = input.LastDevice != InputDevice.Touch;
        var m = Vector2.Zero;
        if (devices)
        {
            m = new Vector2(input.GetAxisRaw(InputAxes.Horizontal), input.GetAxisRaw(InputAxes.Vertical));
            if (m != Vector2.Zero) m = Vector2.Normalize(m);
        }
        Send(Action.Move, ref lastMove, InputValue.FromVector(m));
        bool looking = devices && (input.CursorLocked || !LookNeedsRightButtonWhenCursorFree || input.GetMouseButton(MouseButton.Right)
            || (LeftDragOnTouchAreaLooks && input.LeftPressOnTouchArea));
        Send(Action.Look, ref lastLook, InputValue.FromVector(looking ? input.MouseDelta * MouseLookScale : Vector2.Zero));
        Send(Action.Jump, ref lastJump, InputValue.FromButton(devices && input.GetKey(JumpKey)));
        Send(Action.Sprint, ref lastSprint, InputValue.FromButton(devices && input.GetKey(SprintKey)));
    }

    private void Send(Action action, ref InputValue last, InputValue value)
    {
        if (value == last) return;
        last = value;
        var comps = GameObject.Components;
        if (comps.Count != resolvedComponentCount)
        {
            // The object's handlers, found again only when its components change.
            resolvedComponentCount = comps.Count;
            handlers.Clear();
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPlayerActions h) handlers.Add(h);
        }
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            var target = (Component)h;
            if (!target.IsAlive) continue;
            try
            {
                switch (action)
                {
                    case Action.Move: h.HandleMoveAction(value); break;
                    case Action.Look: h.HandleLookAction(value); break;
                    case Action.Jump: h.HandleJumpAction(value); break;
                    default: h.HandleSprintAction(value); break;
                }
            }
            catch (Exception e) { World.ReportException(target, HandlerName(action), e); }
        }
    }

    private static string HandlerName(Action action) => action switch
    {
        Action.Move => nameof(IPlayerActions.HandleMoveAction),
        Action.Look => nameof(IPlayerActions.HandleLookAction),
        Action.Jump => nameof(IPlayerActions.HandleJumpAction),
        _ => nameof(IPlayerActions.HandleSprintAction),
    };
}
