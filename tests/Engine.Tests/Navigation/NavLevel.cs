/*
 * Builds and drives the small worlds of the navigation tests: static boxes go in first, then the
 * bake turns them into a grid, then agents are added and the world is stepped at a fixed 1/60 s.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>Small levels built in code: a ground slab, static boxes, agents.</summary>
internal static class NavLevel
{
    public const float Frame = 1 / 60f;

    /// <summary>A world with a square ground slab whose top is at y = 0.</summary>
    public static World Ground(float size = 20f)
    {
        var w = new World();
        w.Log.EchoToConsole = false;
        Box(w, "ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
        return w;
    }

    public static GameObject Box(World w, string name, Vector3 center, Vector3 size, float yaw = 0, float pitch = 0)
    {
        var go = w.CreateObject(name);
        // The bake takes in static objects only, so a box without this flag would not block or
        // carry agents.
        go.IsStatic = true;
        go.Transform.Position = center;
        go.Transform.Rotation = MathUtil.FromEuler(pitch, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static NavMeshSystem Bake(World w)
    {
        var nav = w.Service<NavMeshSystem>();
        Assert.True(nav.Bake());
        return nav;
    }

    public static NavMeshAgent Agent(World w, Vector3 at, string name = "agent")
    {
        var go = w.CreateObject(name);
        // The position is set before the component is added, because the agent snaps to the
        // surface below as it is added.
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    public static void Run(World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Step(Frame);
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
