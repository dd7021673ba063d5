namespace Engine.Input;

/// <summary>A named axis fed by two pairs of keys; reads -1, 0 or 1.</summary>
public sealed record KeyAxis(string Name, Key Negative, Key Positive, Key AltNegative = Key.None, Key AltPositive = Key.None);
