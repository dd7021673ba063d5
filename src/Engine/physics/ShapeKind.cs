namespace Engine.Physics;

/// <summary>Narrow-phase family of a collider's world shape: a swept sphere (sphere, capsule) or an oriented box.</summary>
internal enum ShapeKind
{
    Rounded,
    Box,
}
