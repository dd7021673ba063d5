using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void SphereTestSeesTheMaskAndTheTransformAsItIsNow()
    {
        var w = new World();
        var box = PhysicsScene.Box(w, "crate", Vector3.Zero, Vector3.One);
        box.GameObject.Layer = 3;
        var physics = w.Service<PhysicsWorld>();
        Assert.True(physics.CheckSphere(new Vector3(0, 0.6f, 0), 0.2f, 1 << 3));
        Assert.False(physics.CheckSphere(new Vector3(0, 0.6f, 0), 0.2f, 1 << 4));
        Assert.False(physics.CheckSphere(new Vector3(0, 0.8f, 0), 0.2f, -1));

        box.Transform.Position = new Vector3(20, 0, 0);
        Assert.False(physics.CheckSphere(Vector3.Zero, 0.2f, -1));
        Assert.True(physics.CheckSphere(new Vector3(20, 0, 0), 0.2f, -1));
    }
}
