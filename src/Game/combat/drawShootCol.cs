using Engine;

namespace Game.Combat;

/// <summary>A marker with no data and no behaviour.</summary>
public sealed class drawShootCol : Component;
