/*
 * Plays the end of a fight in the shipped scenes, finding objects by tag or name, so renaming one
 * in a level breaks these tests. Death comes from a direct TakeDamage call, frames are run until
 * the lose panel opens, and its buttons are then tapped. The last test walks the player through
 * med kits and spikes until the hit-point counter loads the game-over scene. Loading a scene
 * replaces its objects, so references taken earlier must not be used for the new one.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics;
using Engine.UI;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>The fight as shipped in the levels: lose panel buttons, med kits, hazards and the game-over scene.</summary>
public class FightSceneTests
{
    /// <summary>
    /// Looks the player up on each call, because after a restart the tag belongs to a different
    /// object.
    /// </summary>
    private static LevelHealth Vitals(TestWorld t) => t.World.FindWithTag("Player")!.GetComponent<LevelHealth>()!;

    [Fact]
    public void EveryLevelsRestartButtonReloadsThatLevel()
    {
        using var t = new TestWorld();
        var catalog = t.World.Service<ContentCatalog>();
        var scenes = t.World.Service<SceneManager>();
        int levels = 0;
        for (int i = 0; i < catalog.SceneCount; i++)
        {
            var loaded = scenes.LoadScene(i);
            Assert.True(loaded.Ok, loaded.Error);
            var button = t.World.FindIncludingInactive("RestartButton");
            // Scenes without a lose panel, such as a menu, have no such button and are skipped.
            if (button == null) continue;
            levels++;
            var binding = Assert.Single(button.GetComponent<Button>()!.OnClick.Bindings);
            // The button carries its own scene's index as a fixed argument, so reordering the
            // scenes in the catalog means updating the buttons too.
            Assert.Equal((nameof(Restart.RestLevel), (object?)i), (binding.Method, binding.Argument));
        }
        // Guards against a pass in which no scene had the button and nothing was checked.
        Assert.True(levels >= 1);
    }

    [Fact]
    public void DeathContinueAndRestartFromTheLosePanel()
    {
        using var t = TestWorld.WithScene("Level1");
        t.Run(10);
        var player = t.World.FindWithTag("Player")!;
        var lose = t.World.FindIncludingInactive("LosePanel")!;
        Vitals(t).TakeDamage(500);
        // 105 frames of 0.02 s are 2.1 s, just past the two-second wait before the panel.
        t.Run(105);
        Assert.True(lose.ActiveSelf);
        var fell = player.Transform.Position;
        t.Tap("ContinueButton");
        Assert.False(lose.ActiveSelf);
        Assert.True(player.GetComponent<CharacterController>()!.Enabled);
        // Continue lifts the player by more than one unit, and the fall from there is what later
        // ends the death pose.
        Assert.True(player.Transform.Position.Y > fell.Y + 1f);
        Assert.Equal(100f, t.World.Find("HealthBar")!.GetComponent<Slider>()!.Value);

        // Back on its feet, it can fight on: the fall out of the lift ends the death pose.
        t.Run(120);
        Assert.False(Vitals(t).VeskarDeathh.GetCurrentAnimatorStateInfo(0).IsName("Death"));

        Vitals(t).TakeDamage(500);
        t.Run(105);
        t.Tap("RestartButton");
        Assert.Equal("Level1", t.World.Service<SceneManager>().ActiveSceneName);
        // A different player object proves that the scene was really reloaded and not just patched
        // up.
        Assert.NotSame(player, t.World.FindWithTag("Player"));
        Assert.False(t.World.FindIncludingInactive("LosePanel")!.ActiveSelf);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheMainMenuButtonLeavesTheLevel()
    {
        using var t = TestWorld.WithScene("Level1");
        t.Run(5);
        Vitals(t).TakeDamage(500);
        t.Run(105);
        t.Tap("MainMenuButton");
        Assert.Equal("MainMenu", t.World.Service<SceneManager>().ActiveSceneName);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void TheLevelsKitsHealAndItsSpikesRunTheCounterDownToTheGameOverScene(string level)
    {
        using var t = TestWorld.WithScene(level);
        t.Run(5);
        var player = t.World.FindWithTag("Player")!;
        var health = t.World.Find("HealthBar")!.GetComponent<Slider>()!;
        // Starts low so that the small kit's heal is not hidden by the slider's maximum.
        health.Value = 10;
        var kit = t.World.Find("MedKitSmall")!;
        int healed = kit.GetComponent<Aptechka>()!.healthValue;
        player.Transform.Position = kit.Transform.Position;
        t.Run(3);
        Assert.Equal(10f + healed, health.Value);
        Assert.False(kit.IsAlive);
        var big = t.World.Find("MedKitBig")!;
        player.Transform.Position = big.Transform.Position + new Vector3(0, 0.1f, 0);
        t.Run(3);
        // The big kit adds 50 to the 10 + healed already there. With a small kit of 20 that gives
        // 80; from 40 upwards the slider caps it at 100.
        Assert.Equal(Math.Min(100f, 60f + healed), health.Value);

        var spikes = t.World.Find("Spikes")!;
        var overlay = t.World.FindIncludingInactive("BloodOverlay")!;
        var text = t.World.Find("HitPointsText")!.GetComponent<Text>()!;
        int hits = 0;
        // The limit of 30 makes spikes that do no harm fail the count below instead of looping
        // forever.
        while (t.World.Service<SceneManager>().ActiveSceneName == level && hits < 30)
        {
            // Half a unit in front touches the spikes and three units is clear of them, so each
            // round is one new contact. SyncTransforms passes the jump to physics before the
            // frames run.
            player.Transform.Position = spikes.Transform.Position + spikes.Transform.Forward * 0.5f;
            t.World.Service<PhysicsWorld>().SyncTransforms();
            t.Run(2);
            if (hits == 0) Assert.True(overlay.ActiveSelf);
            player.Transform.Position = spikes.Transform.Position + spikes.Transform.Forward * 3f;
            t.World.Service<PhysicsWorld>().SyncTransforms();
            t.Run(2);
            hits++;
            // Ten points a hit: 100 - 30 = 70 after three, and zero after the tenth, which loads
            // the game-over scene.
            if (hits == 3) Assert.Equal("70", text.Value);
        }
        Assert.Equal(10, hits);
        Assert.Equal("GameOver", t.World.Service<SceneManager>().ActiveSceneName);
        t.Run(5);
        t.Tap("MainMenuButton");
        Assert.Equal("MainMenu", t.World.Service<SceneManager>().ActiveSceneName);
    }
}
