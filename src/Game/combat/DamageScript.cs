using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>A damaging object: every collision that begins with it costs the hit-point counter its damage.</summary>
public sealed class DamageScript : Component
{
    public int damageCount = 10;

    protected override void OnCollisionEnter(Collision collision)
    {
        var manager = World.FindObjectOfType<PlayerManager>()!;
        // Runs as this object's routine: if the object goes within the second, the overlay stays up.
        StartCoroutine(manager.Damage(damageCount));
    }
}
