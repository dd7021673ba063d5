namespace Engine.Content;

/// <summary>One checked binding: which component of which object, the method, and its constant or dynamic argument.</summary>
internal readonly record struct BindingPlan(int ObjectIndex, int ComponentIndex, string Method, object? Argument, bool Dynamic);
