/*
 * Copies the animator's parameter values and each layer's current and next state into the caller's
 * dictionary, reading them through the animator's own getters.
 */
namespace Engine.Animation;

public sealed partial class Animator : IDumpState
{
    /// <summary>Parameter values by name and each layer's state, for the world dump.</summary>
    public void DumpState(IDictionary<string, object?> values)
    {
        foreach (var p in Parameters)
        {
            // The last arm serves bools and triggers alike, because GetBool accepts both kinds; a
            // set trigger therefore shows as true.
            values["param." + p.Name] = p.Type switch
            {
                AnimatorControllerParameterType.Float => GetFloat(p.NameHash),
                AnimatorControllerParameterType.Int => GetInteger(p.NameHash),
                _ => GetBool(p.NameHash),
            };
        }
        for (int layer = 0; layer < LayerCount; layer++)
        {
            string prefix = "layer." + GetLayerName(layer) + ".";
            values[prefix + "state"] = GetCurrentAnimatorStateInfo(layer).ToString();
            if (IsInTransition(layer)) values[prefix + "next"] = GetNextAnimatorStateInfo(layer).ToString();
        }
    }
}
