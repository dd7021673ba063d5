/*
 * Stores layer n as bit n of one int, so FromLayers(0, 3) yields 1 | 8 = 9 and Contains(3) finds 9
 * & 8 set.
 */
namespace Engine;

/// <summary>A set of the 32 object layers, as a bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);
    /// <summary>
    /// Tested with != 0 because layer 31 is the sign bit and gives a negative result.
    /// </summary>
    public bool Contains(int layer) => (Value & (1 << layer)) != 0;
    public static implicit operator int(LayerMask m) => m.Value;
    public static LayerMask FromLayers(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }
}
