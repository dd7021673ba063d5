namespace Engine.Physics;

/// <summary>Which callback a found contact turns into.</summary>
internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
