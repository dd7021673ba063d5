namespace Engine.Animation;

// Layers, states and behaviours of the animator.
public sealed partial class Animator
{
    /// <summary>Switches a layer straight to a state at the next animator step (no blend); -1 picks the first layer that has it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <summary>Play by the hash of a short name, a path in the layer or a full path.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0) => Play(stateNameHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var playbacks = Playbacks;
        if (controller == null)
        {
            World.Log.Warning($"Animator on '{Name}' has no controller; cannot play '{name ?? hash.ToString()}'");
            return;
        }
        if (layer >= playbacks.Length || layer < -1) throw new ArgumentOutOfRangeException(nameof(layer), $"Animator on '{Name}' has no layer {layer}");
        for (int i = 0; i < playbacks.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var state = playbacks[i].Layer.FindState(hash);
            if (state == null) continue;
            playbacks[i].RequestPlay(state, normalizedTime);
            return;
        }
        World.Log.Warning($"Animator on '{Name}': no state '{name ?? hash.ToString()}' in {(layer < 0 ? "any layer" : $"layer {layer}")} of '{controller.Name}'");
    }

    /// <summary>The state a layer is in; during a transition that is still the source state.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => PlaybackOrNull(layerIndex)?.CurrentInfo ?? default;

    /// <summary>The destination of the layer's transition, or an empty info when it is not in one.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => PlaybackOrNull(layerIndex)?.NextInfo ?? default;

    public bool IsInTransition(int layerIndex) => PlaybackOrNull(layerIndex)?.InTransition ?? false;

    /// <summary>How far a layer's transition has come, 0..1 (0 outside transitions).</summary>
    public float GetTransitionWeight(int layerIndex) => PlaybackOrNull(layerIndex)?.TransitionWeight ?? 0;

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < Playbacks.Length; i++)
            if (Playbacks[i].Layer.Name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layerIndex) => Playback(layerIndex).Layer.Name;
    public float GetLayerWeight(int layerIndex) => Playback(layerIndex).Weight;
    public void SetLayerWeight(int layerIndex, float weight) => Playback(layerIndex).Weight = MathUtil.Clamp01(weight);

    /// <summary>The first behaviour of the type on any state or machine of this animator (each animator has its own instances).</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var p in Playbacks)
        {
            var b = p.FindBehaviour<T>();
            if (b != null) return b;
        }
        return null;
    }

    /// <summary>Adds every behaviour of the type on this animator to the list.</summary>
    public void GetBehaviours<T>(List<T> results) where T : StateMachineBehaviour
    {
        foreach (var p in Playbacks) p.CollectBehaviours(results);
    }

    private AnimatorLayerPlayback? PlaybackOrNull(int layerIndex)
    {
        if (controller == null) return null;
        return Playback(layerIndex);
    }

    private AnimatorLayerPlayback Playback(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)Playbacks.Length)
            throw new ArgumentOutOfRangeException(nameof(layerIndex), $"Animator on '{Name}' has no layer {layerIndex}");
        return Playbacks[layerIndex];
    }
}
