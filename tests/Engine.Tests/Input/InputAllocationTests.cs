/*
 * Checks that stepping a world allocates nothing once it is warm, with keys, mouse movement,
 * pointer events, action handlers and audio components all in play. The input is scripted in
 * advance, so building it falls outside the measured part. The Sink only stores the values it
 * receives and adds no allocation of its own.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Input;
using TestSupport;

namespace Engine.Tests.Input;

[Collection(AllocationCounts.Name)]
public class InputAllocationTests
{
    private sealed class Sink : Component, IPlayerActions
    {
        public Vector2 Move;
        public Vector2 Look;
        public bool Jump;
        public void HandleMoveAction(InputValue v) => Move = v.Get<Vector2>();
        public void HandleLookAction(InputValue v) => Look = v.Get<Vector2>();
        public void HandleJumpAction(InputValue v) => Jump = v.IsPressed;
        public void HandleSprintAction(InputValue v) { }
    }

    [Fact]
    public void SteadyFramesWithInputActionsPointersAndSoundAllocateNothing()
    {
        var w = new World();
        var script = new ScriptedInputBackend();
        // The script covers 400 frames and the test steps 300 in all, so input keeps arriving
        // through the last measured step.
        for (int f = 1; f <= 400; f++)
        {
            var frame = script.At(f);
            // W changes state on every frame, going down on even ones and up on odd ones, so the
            // move action keeps calling its handler.
            if (f % 2 == 0) frame.Down.Add(Key.W); else frame.Up.Add(Key.W);
            frame.MouseDelta = new Vector2(f % 7, -(f % 5));
            frame.Pointers.Add(new PointerEvent(1, f % 3 == 0 ? PointerPhase.Down : PointerPhase.Move, new Vector2(f, 10)));
        }
        w.Service<InputSystem>().Backend = script;
        var go = w.CreateObject("player");
        go.AddComponent<PlayerInput>();
        go.AddComponent<Sink>();
        go.AddComponent<AudioSource>();
        w.CreateObject("ears").AddComponent<AudioListener>();
        // These steps let buffers and caches fill before the measurement starts.
        for (int i = 0; i < 100; i++) w.Step(0.02f);

        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 200; i++) w.Step(0.02f);
        });
        Assert.Equal(0, allocated);
    }
}
