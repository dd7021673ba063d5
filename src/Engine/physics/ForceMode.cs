namespace Engine.Physics;

/// <summary>How Rigidbody.AddForce applies its vector: force or acceleration over the step, or an instant impulse or velocity change.</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
