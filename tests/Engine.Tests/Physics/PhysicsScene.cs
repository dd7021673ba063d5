using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small worlds built in code for the physics tests.</summary>
internal static class PhysicsScene
{
    public const float Frame = 0.02f;

    public static BoxCollider Box(World w, string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool isStatic = true)
    {
        var go = w.CreateObject(name);
        go.IsStatic = isStatic;
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A wide floor whose top face is at height y.</summary>
    public static BoxCollider Floor(World w, float y = 0) => Box(w, "floor", new Vector3(0, y - 0.5f, 0), new Vector3(60, 1, 60));

    public static SphereCollider Sphere(World w, string name, Vector3 position, float radius, bool trigger, bool isStatic = false)
    {
        var go = w.CreateObject(name);
        go.IsStatic = isStatic;
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>A character capsule 2 m tall whose feet are at the object's position.</summary>
    public static CharacterController Character(World w, Vector3 feet)
    {
        var go = w.CreateObject("player");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>A world with a floor at height 0 and a character on it, walked by a Walker at the given velocity.</summary>
    public static (World W, CharacterController Cc, Walker Walker) WalkerOnFloor(Vector3 feet, Vector3 walk)
    {
        var w = new World();
        Floor(w);
        var cc = Character(w, feet);
        var walker = cc.GameObject.AddComponent<Walker>();
        walker.WalkVelocity = walk;
        return (w, cc, walker);
    }

    public static void Run(World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Step(Frame);
    }
}
