using Engine;

namespace Game.Enemy;

/// <summary>Marks an enemy whose swing comes from its animator's attack state; it has no fields and does nothing.</summary>
public sealed class DamageAnimation : Component;
