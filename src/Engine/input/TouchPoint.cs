using System.Numerics;

namespace Engine.Input;

/// <summary>A finger on the screen during one poll: a stable id (1..n) and its position in screen pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
