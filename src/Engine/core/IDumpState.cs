namespace Engine;

/// <summary>A component with state beyond its public fields (animator parameters, agent path) that the world dump should show.</summary>
public interface IDumpState
{
    void DumpState(IDictionary<string, object?> values);
}
