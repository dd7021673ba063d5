/*
 * Pointer presses and drags share one path: the screen point becomes a local point, is divided by
 * the area's size and multiplied by the slider's value, then goes to listeners and to the knob.
 * Release sends zero and recentres the knob. Awake must run first, since Start and the drags use
 * its store and keys.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Storage;
using Engine.UI;

namespace Game.Player;

/// <summary>On-screen joystick: turns a pressed pointer's place in its area into a 2D value scaled by the saved sensitivity.</summary>
public sealed class UIVirtualJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The joystick's output: one 2D value per press, movement and release.</summary>
    public sealed class JoystickOutputEvent : PersistentEvent<Vector2>;

    public RectTransform containerRect = null!;
    public RectTransform? handleRect;
    public float joystickRange = 50f;
    public float magnitudeMultiplier = 1f;
    public bool invertXOutputValue;
    public bool invertYOutputValue;
    public float xSens;
    public Slider SliderSenssX = null!;
    public JoystickOutputEvent joystickOutputEvent = new();

    private string sensitivityKey = "";
    private string joystickSensitivityKey = "";
    private KeyValueStore store = null!;

    protected override void Awake()
    {
        store = World.Service<KeyValueStore>();
        var texts = World.Service<TextTable>();
        sensitivityKey = texts.Get(TextRoles.PlayerSensitivityKey);
        joystickSensitivityKey = texts.Get(TextRoles.PlayerJoystickSensitivityKey);
    }

    protected override void Start()
    {
        // With no stored entry the slider keeps its own value, and xSens takes that at the first
        // press.
        if (store.HasKey(sensitivityKey))
        {
            xSens = store.GetFloat(sensitivityKey);
            SliderSenssX.Value = xSens;
        }
        ResetHandle();
    }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        RectTransformUtility.ScreenPointToLocalPoint(containerRect, eventData.Position, out var position);
        var scaled = ScaleBySensitivity(position);
        var clamped = ClampToUnitCircle(scaled);
        // The emitted value may exceed length 1; only the knob is held inside the circle.
        EmitJoystickValue(ApplyAxisInversion(scaled));
        // In an area 200 wide, a point at 150 with sensitivity 2 scales to 1.5. Listeners get 1.5
        // times the multiplier, while the knob stops at 1 * 50.
        SetHandlePosition(clamped * joystickRange);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Listeners hear only about pointer events, so without this zero they would be left with
        // the last drag's value.
        EmitJoystickValue(Vector2.Zero);
        ResetHandle();
    }

    private void ResetHandle() => SetHandlePosition(Vector2.Zero);

    private Vector2 ScaleBySensitivity(Vector2 position)
    {
        // Read at each press and drag, so a slider change acts from the next pointer event, on
        // both axes alike.
        xSens = SliderSenssX.Value;
        store.SetFloat(joystickSensitivityKey, xSens);
        var size = containerRect.SizeDelta;
        // A collapsed area gives no value on that axis rather than an infinite or undefined one.
        float x = size.X != 0f ? position.X / size.X * xSens : 0f;
        float y = size.Y != 0f ? position.Y / size.Y * xSens : 0f;
        return new Vector2(x, y);
    }

    private static Vector2 ClampToUnitCircle(Vector2 value) =>
        value.LengthSquared() > 1f ? value / value.Length() : value;

    private Vector2 ApplyAxisInversion(Vector2 value)
    {
        if (invertXOutputValue) value.X = -value.X;
        if (invertYOutputValue) value.Y = -value.Y;
        return value * magnitudeMultiplier;
    }

    private void EmitJoystickValue(Vector2 value) => joystickOutputEvent.Invoke(value);

    private void SetHandlePosition(Vector2 newPosition)
    {
        // The knob is optional; without one the values are still emitted.
        if (handleRect != null) handleRect.AnchoredPosition = newPosition;
    }
}
