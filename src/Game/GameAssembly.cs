namespace Game;

/// <summary>Marker for the game's component assembly, so hosts can register it with the scene loader.</summary>
public static class GameAssembly;
