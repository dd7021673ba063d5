using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Input;

/// <summary>The value of an action handed to its handler: a 2D vector (move, look) or a button (jump, sprint).</summary>
public readonly struct InputValue : IEquatable<InputValue>
{
    private readonly Vector2 vector;
    private readonly bool pressed;
    private readonly bool isButton;

    private InputValue(Vector2 vector, bool pressed, bool isButton)
    {
        this.vector = vector;
        this.pressed = pressed;
        this.isButton = isButton;
    }

    public static InputValue FromVector(Vector2 value) => new(value, false, false);
    public static InputValue FromButton(bool pressed) => new(default, pressed, true);

    /// <summary>A button's state; a vector counts as pressed when its length reaches one half.</summary>
    public bool IsPressed => isButton ? pressed : vector.LengthSquared() >= 0.25f;

    /// <summary>Reads the value as Vector2 (vector actions), float (button 1/0, vector length) or bool (pressed state).</summary>
    public T Get<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            if (isButton) throw new InvalidOperationException("A button action has no 2D value");
            var v = vector;
            return Unsafe.As<Vector2, T>(ref v);
        }
        if (typeof(T) == typeof(float))
        {
            float f = isButton ? (pressed ? 1f : 0f) : vector.Length();
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(bool))
        {
            bool b = IsPressed;
            return Unsafe.As<bool, T>(ref b);
        }
        throw new InvalidOperationException($"An input value cannot be read as {typeof(T).Name}");
    }

    public bool Equals(InputValue other) => vector == other.vector && pressed == other.pressed && isButton == other.isButton;
    public override bool Equals(object? obj) => obj is InputValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(vector, pressed, isButton);
    public static bool operator ==(InputValue a, InputValue b) => a.Equals(b);
    public static bool operator !=(InputValue a, InputValue b) => !a.Equals(b);
    public override string ToString() => isButton ? (pressed ? "pressed" : "released") : vector.ToString();
}
