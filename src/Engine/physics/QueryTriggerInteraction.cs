namespace Engine.Physics;

/// <summary>Whether a query sees trigger colliders: as the world's global setting says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
