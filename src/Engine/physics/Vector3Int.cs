namespace Engine.Physics;

/// <summary>Integer cell coordinates.</summary>
internal readonly record struct Vector3Int(int X, int Y, int Z);
