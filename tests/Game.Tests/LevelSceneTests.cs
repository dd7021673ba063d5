/*
 * Plays the real scenes in a headless world and checks that they load, run and respond as a whole.
 * Each test builds its own world, steps it by frames and drives the player either through injected
 * pointers on the on-screen controls or straight through RovelineInputs. The log serves as a
 * witness for trouble that no single check would catch. The last two tests measure memory, and
 * they need warm-up frames first so that one-time allocations are not counted.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Combat;
using Game.Player;
using TestSupport;

namespace Game.Tests;

public class LevelSceneTests
{
    [Fact]
    public void EverySceneOfTheBuildLoadsAndRunsWithoutWarningsOrErrors()
    {
        using var t = new TestWorld();
        var catalog = t.World.Service<ContentCatalog>();
        var scenes = t.World.Service<SceneManager>();
        Assert.True(catalog.SceneCount >= 3);
        // The scenes are loaded one after another into the same world, so trouble left over from
        // one scene would show up in the next and in the shared log.
        for (int i = 0; i < catalog.SceneCount; i++)
        {
            var loaded = scenes.LoadScene(i);
            Assert.True(loaded.Ok, loaded.Error);
            t.Run(30);
            // A loading screen goes on to its level by itself; let it finish, so its load is not cut short.
            var loading = t.World.FindObjectOfType<Game.Shell.SceneAsss>();
            // Without a loading screen the expected scene is the one just loaded, and the wait
            // below ends at once. With one, it is the level which that screen names.
            string expected = loading?.sceneName ?? catalog.SceneName(i)!;
            for (int f = 0; f < 2000 && scenes.ActiveSceneName != expected; f++) t.Run(1);
            Assert.Equal(expected, scenes.ActiveSceneName);
        }
        // Compares the messages and not a count, so a failure prints what was logged.
        Assert.Empty(t.World.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message));
    }

    [Fact]
    public void TheFirstLevelLoadsAndRunsWithoutErrors()
    {
        using var t = TestWorld.WithScene("Level1");
        t.Run(100);
        var errors = t.World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Empty(errors);
        var player = t.World.FindWithTag("Player")!;
        Assert.True(player.GetComponent<ThirdPersonController>()!.Grounded);
        Assert.InRange(player.Transform.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void OnScreenControlsDriveThePlayer()
    {
        using var t = TestWorld.WithScene("Level1");
        t.Run(5);
        var ui = t.World.Service<UiSystem>();
        var player = t.World.FindWithTag("Player")!;
        var stick = t.World.Find("Joystick")!.GetComponent<RectTransform>()!;
        var centre = stick.ScreenRect.Center;
        float startZ = player.Transform.Position.Z;
        // The press gets a frame of its own before the drag, so the stick is already held when the
        // pointer moves. Each control uses its own pointer id.
        ui.InjectPointer(1, PointerPhase.Down, centre);
        t.Run(1);
        // Screen Y grows downward, so minus 80 pushes the stick up, which has to walk the player
        // toward positive Z.
        ui.InjectPointer(1, PointerPhase.Move, centre + new Vector2(0, -80));
        t.Run(60);
        Assert.True(player.Transform.Position.Z - startZ > 1.5f, $"z = {player.Transform.Position.Z} from {startZ}");
        ui.InjectPointer(1, PointerPhase.Up, centre);
        t.Run(1);
        Assert.Equal(Vector2.Zero, player.GetComponent<RovelineInputs>()!.move);

        var sprint = t.World.Find("sprint")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        ui.InjectPointer(2, PointerPhase.Down, sprint);
        t.Run(3);
        Assert.True(LevelHealth.stamina_state);
        ui.InjectPointer(2, PointerPhase.Up, sprint);
        t.Run(3);
        Assert.False(LevelHealth.stamina_state);

        var attack = t.World.Find("attack")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        var right = t.World.Find("ChainsawRight")!.GetComponent<BoxCollider>()!;
        ui.InjectPointer(3, PointerPhase.Down, attack);
        t.Run(2);
        Assert.True(right.Enabled);
        ui.InjectPointer(3, PointerPhase.Up, attack);
        // The press lasted two frames only; the collider must be switched off again once the swing
        // has run its course, or the saw would go on hitting.
        t.Run(60);
        Assert.False(right.Enabled);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void HoldingJumpAgainstAWallDoesNotClimbIt()
    {
        using var t = TestWorld.WithScene("Level1");
        var player = t.World.FindWithTag("Player")!;
        var inputs = player.GetComponent<RovelineInputs>()!;
        // Just in front of the north wall beside the keep (its face is at z = 39.5, it stands 5 m high).
        player.Transform.Position = new Vector3(12, 0, 38.5f);
        // Gives the player time to settle after being moved by hand, before the walk into the wall
        // begins.
        t.Run(40);
        inputs.SetMove(new Vector2(0, 1));
        t.Run(60);
        // The lower bound proves that the player has reached the wall, the upper one that it has
        // not passed through the face.
        Assert.InRange(player.Transform.Position.Z, 38.9f, 39.5f);
        // Jump stays held for the whole loop. If touching the wall counted as standing on ground,
        // new jumps would start in mid-air and the height would climb past the upper bound.
        inputs.SetJump(true);
        float highest = 0;
        for (int i = 0; i < 120; i++)
        {
            t.Run(1);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        // Jumps of about 1.2 m, each back on the ground: the wall beside the capsule is not ground.
        Assert.InRange(highest, 1.0f, 1.6f);
        Assert.True(player.Transform.Position.Z < 39.5f);
    }

    [Fact]
    public void JumpsAndLandingsAllocateNothingOnceEachHasHappenedAFewTimes()
    {
        using var t = TestWorld.WithScene("Level1");
        t.World.Service<AudioSystem>().Backend = new NullAudioBackend { Capacity = 4 };
        var inputs = t.World.FindWithTag("Player")!.GetComponent<RovelineInputs>()!;
        t.Run(5);
        inputs.SetMove(new Vector2(-1, 0));
        // Holds jump for 3 frames and then waits 90, so that flight and landing fall within one
        // call and the next jump starts from the ground.
        void Jump()
        {
            inputs.SetJump(true);
            t.Run(3);
            inputs.SetJump(false);
            t.Run(90);
        }
        // The first calls of each animation event warm up its invoker.
        for (int i = 0; i < 4; i++) Jump();
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 3; i++) Jump();
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASteadyFrameOfRunningAndLookingAllocatesNothing()
    {
        using var t = TestWorld.WithScene("Level1");
        // The recording backend keeps the last few sounds only, so its own list stops growing.
        t.World.Service<AudioSystem>().Backend = new NullAudioBackend { Capacity = 4 };
        var inputs = t.World.FindWithTag("Player")!.GetComponent<RovelineInputs>()!;
        var vitals = t.World.FindWithTag("Player")!.GetComponent<LevelHealth>()!;
        t.Run(5);
        inputs.SetMove(new Vector2(0.3f, 1));
        inputs.SetLook(new Vector2(0.5f, 0.1f));
        vitals.Run();
        // Lets running and looking reach a steady state, so that what is allocated once at the
        // start stays out of the measured 60 frames.
        t.Run(150);
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            t.Run(60);
        });
        Assert.Equal(0, allocated);
    }
}
