using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A receiver whose trigger callback fails, as game code with a missing reference does.</summary>
internal sealed class ThrowingReceiver : Component
{
    protected internal override void OnTriggerEnter(Collider other) => throw new NullReferenceException("no target");
}
