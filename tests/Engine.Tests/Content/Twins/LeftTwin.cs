namespace Engine.Tests.Content.Left;

/// <summary>Shares its simple name with another component class, so a scene naming it is ambiguous.</summary>
public sealed class Twin : Component;
