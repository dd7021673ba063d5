namespace Engine;

/// <summary>
/// Marks a reference field that a scene must set even though its type is nullable. Non-nullable reference fields
/// (GameObject, Transform, a component) are required without it; a scene that leaves one unset is reported at load.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredReferenceAttribute : Attribute;
