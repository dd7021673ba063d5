/*
 * Builds a world with a single animated object from controller JSON and lets tests advance it
 * frame by frame and read the current state as a path.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A world with one animated object, stepped at a fixed frame time.</summary>
internal sealed class AnimatorTestKit
{
    /// <summary>
    /// Expected times in the tests are worked out from this step, so changing it shifts their frame
    /// counts.
    /// </summary>
    public const float Frame = 0.1f;

    public AnimatorTestKit(string controllerJson, int seed = 1)
    {
        World = new World(seed);
        World.Types.Add(ContentTypes.All);
        World.Log.EchoToConsole = false;
        Object = World.CreateObject("Hero");
        Animator = Object.AddComponent<Animator>();
        // The types must be registered first, because reading the JSON resolves behaviour names
        // through them.
        Animator.Controller = AnimatorController.FromJson("Test", controllerJson, "test.json", World.Types);
    }

    public World World { get; }
    public GameObject Object { get; }
    public Animator Animator { get; }

    /// <summary>
    /// The var pattern always matches; it only stores the info so that both the test and Name use
    /// the same reading.
    /// </summary>
    public string Current(int layer = 0) => Animator.GetCurrentAnimatorStateInfo(layer) is var i && i.IsName("Idle") ? "Idle" : Name(i);

    /// <summary>The path of the state (within its layer) that the info describes.</summary>
    public string Name(AnimatorStateInfo info)
    {
        foreach (var layer in Animator.Controller!.Layers)
            foreach (var s in layer.States)
                if (s.FullPathHash == info.FullPathHash) return s.Path;
        return "";
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }
}
