namespace Engine.Navigation;

/// <summary>How the walkable grid is baked: cell size and the agent it is baked for.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Cell edge in metres. A quarter metre keeps doorways and obstacle edges within an eighth of a metre.</summary>
    public float CellSize { get; set; } = 0.25f;
    /// <summary>The walkable area keeps this far from walls, drops and unwalkable ground.</summary>
    public float AgentRadius { get; set; } = 0.5f;
    /// <summary>Free height an agent needs above a surface.</summary>
    public float AgentHeight { get; set; } = 2f;
    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    /// <summary>Highest step between neighbouring cells an agent walks up or down.</summary>
    public float StepHeight { get; set; } = 0.4f;
    /// <summary>Surfaces above this height are ignored (roofs over a level).</summary>
    public float ProbeHeight { get; set; } = float.PositiveInfinity;
}
