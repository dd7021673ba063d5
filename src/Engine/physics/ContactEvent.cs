namespace Engine.Physics;

/// <summary>One contact callback waiting to be delivered to both sides' components.</summary>
internal readonly record struct ContactEvent(int A, int B, long Key, ContactKind Kind);
