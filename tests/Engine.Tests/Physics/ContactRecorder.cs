/*
 * Lets a test read back what an object was told: callbacks raise separate counters, trigger
 * entries keep the other colliders in order of arrival, and for collisions only the latest partner
 * is kept.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public int Enters, Stays, Exits, Collisions;
    public readonly List<Collider> Others = new();
    public Collider? LastCollision;

    protected internal override void OnTriggerEnter(Collider other) { Enters++; Others.Add(other); }
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
    protected internal override void OnCollisionEnter(Collision collision) { Collisions++; LastCollision = collision.Collider; }
}
