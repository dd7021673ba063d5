using Engine;
using Engine.Input;

namespace Game.Shell;

/// <summary>Sets the time scale from F1..F5 (stop, 0.1, 0.25, 0.5, normal), for slow-motion screenshots.</summary>
public sealed class TimeScreenshots : Component
{
    private static readonly (Key Key, float Scale)[] Steps =
        [(Key.F1, 0f), (Key.F2, 0.1f), (Key.F3, 0.25f), (Key.F4, 0.5f), (Key.F5, 1f)];

    private InputSystem input = null!;

    protected override void Awake() => input = World.Service<InputSystem>();

    protected override void Update()
    {
        // Several keys on one frame: the last of the table wins.
        foreach (var (key, scale) in Steps)
            if (input.GetKeyDown(key)) World.Time.TimeScale = scale;
    }
}
