using System.Numerics;

namespace Engine.UI;

/// <summary>A horizontal value control: the value always lies within [MinValue, MaxValue] (whole when WholeNumbers); pressing or dragging sets it from the pointer.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private float written;

    public float MinValue { get => minValue; set { minValue = Finite(value, nameof(MinValue)); Reclamp(); } }
    public float MaxValue { get => maxValue; set { maxValue = Finite(value, nameof(MaxValue)); Reclamp(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Reclamp(); } }

    /// <summary>The value; every write is clamped into the range (and rounded when WholeNumbers); OnValueChanged fires when it really changes.</summary>
    public float Value { get => value; set => Set(Finite(value, nameof(Value)), true); }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(Finite(value, nameof(NormalizedValue)), 0f, 1f);
    }

    public PersistentEvent<float> OnValueChanged { get; set; } = new();

    public Color TrackColor { get; set; } = new(0.25f, 0.25f, 0.25f, 0.9f);
    public Color FillColor { get; set; } = new(0.3f, 0.75f, 0.35f);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Colour of the frame drawn round the track (a display bar's border); fully transparent draws none.</summary>
    public Color FrameColor { get; set; } = new(0, 0, 0, 0);

    /// <summary>Width of that frame in canvas units.</summary>
    public float FrameWidth { get; set; }

    /// <summary>Draw the handle knob at the end of the fill; off makes a plain display bar, never drawn greyed out.</summary>
    public bool ShowHandle { get; set; } = true;

    /// <summary>Sets the value (clamped and rounded as usual) without firing OnValueChanged.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(Finite(newValue, nameof(Value)), false);

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable && IsPressed) SetFromPointer(eventData.Position);
    }

    protected override void PointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 screenPoint)
    {
        var r = RectTransform.ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (screenPoint.X - r.X) / r.Width;
    }

    // While a scene is being built its fields arrive in any order: the range is applied to the value as written
    // and nothing is announced. Once live, a range change clamps the current value (a lowered maximum stays lowered).
    private void Reclamp() => Set(awoken ? value : written, true);

    private void Set(float input, bool notify)
    {
        written = input;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float v = input;
        if (wholeNumbers) v = MathF.Round(v);
        v = Math.Clamp(v, lo, hi);
        if (v == value) return;
        value = v;
        if (notify && awoken) OnValueChanged.Invoke(v);
    }

    // A NaN would slip past every comparison (a health that never reaches zero); refuse it loudly instead.
    private static float Finite(float v, string what) =>
        float.IsNaN(v) ? throw new ArgumentException($"Slider {what} cannot be NaN") : v;
}
