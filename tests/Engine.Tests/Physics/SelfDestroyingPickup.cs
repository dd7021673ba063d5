using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A pickup that removes its own object when something enters it, at once or at the end of the frame.</summary>
internal sealed class SelfDestroyingPickup : Component
{
    public bool Immediately;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (Immediately) World.DestroyImmediate(GameObject);
        else Destroy(GameObject);
    }
}
