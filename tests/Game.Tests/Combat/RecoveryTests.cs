/*
 * Kills, hurts or moves a test player and checks what the continue, the restart and the med kits
 * do to health, position, capsule and lose panel. The death tests share one path: lethal damage
 * turns the capsule off, and 110 steps later the lose panel is up. ContinueFor then wires a
 * Continue to that same player and panel. The kit tests build a trigger with Kit and move a
 * character into it, while the audio backend set in the constructor records which clips were
 * played.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>Getting health back: the continue, the restart, and both kinds of med kit.</summary>
public class RecoveryTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly NullAudioBackend sound = new();

    public RecoveryTests() => t.World.Service<AudioSystem>().Backend = sound;

    public void Dispose() => t.Dispose();

    private Continue ContinueFor(FightPlayer p) =>
        t.World.CreateObject("LoseButtons").Add(new Continue { Player = p.Object, CanvasLose = p.LosePanel, healthhhhhh = p.Vitals });

    /// <summary>
    /// Death leaves the health at 100 and the continue adds 150, capped at the maximum. With 300
    /// the sum of 250 fits; with 200 it is cut to 200.
    /// </summary>
    [Theory]
    [InlineData(200, 200f)]
    [InlineData(300, 250f)]
    public void AContinueAfterDeathHealsLiftsAndHidesThePanel(int max, float healed)
    {
        var p = t.FightPlayer(max);
        t.Ground();
        var c = ContinueFor(p);
        t.Run(1);
        var fell = p.Object.Transform.Position;
        p.Vitals.TakeDamage(max);
        t.Run(110);
        Assert.Equal((true, 100f), (p.LosePanel.ActiveSelf, p.Health.Value));
        c.ContinueGame();
        Assert.Equal(healed, p.Health.Value);
        Assert.Equal(fell + new Vector3(2, 3, 2), p.Object.Transform.Position);
        Assert.True(p.Capsule.Enabled);
        Assert.False(p.LosePanel.ActiveSelf);
    }

    /// <summary>
    /// The player is alive here and the continue still acts. The maximum of 400 keeps the cap out
    /// of the way: 50 + 150 + 150 = 350, and the shift of (2, 3, 2) is added twice.
    /// </summary>
    [Fact]
    public void AContinueChecksNothingAndRepeats()
    {
        var p = t.FightPlayer(400);
        var c = ContinueFor(p);
        t.Run(1);
        p.Health.Value = 50;
        var start = p.Object.Transform.Position;
        c.ContinueGame();
        c.ContinueGame();
        Assert.Equal(350f, p.Health.Value);
        Assert.Equal(start + new Vector3(4, 6, 4), p.Object.Transform.Position);
        Assert.False(p.LosePanel.ActiveSelf);
    }

    [Fact]
    public void AContinueDuringTheDeathWaitKeepsTheHealButThePanelComesBack()
    {
        var p = t.FightPlayer();
        var c = ContinueFor(p);
        t.Run(1);
        p.Vitals.TakeDamage(100);
        t.Run(30);
        c.ContinueGame();
        Assert.Equal((100f, true, false), (p.Health.Value, p.Capsule.Enabled, p.LosePanel.ActiveSelf));
        // A value that neither the death nor the continue would produce. Finding 70 again after
        // the wait shows that its end raises the panel but writes no health.
        p.Health.Value = 70;
        t.Run(80);
        Assert.True(p.LosePanel.ActiveSelf);
        Assert.Equal(70f, p.Health.Value);
    }

    [Fact]
    public void WithoutTheVitalsAContinueDoesNothingAtAll()
    {
        var p = t.FightPlayer();
        var c = ContinueFor(p);
        // The vitals are needed before anything else changes, so without them the position, the
        // disabled capsule and the open panel all stay as the death left them.
        c.healthhhhhh = null!;
        t.Run(1);
        p.Vitals.TakeDamage(100);
        t.Run(110);
        var at = p.Object.Transform.Position;
        BoundCall.Invoke(c, nameof(Continue.ContinueGame));
        Assert.Equal((at, false, true), (p.Object.Transform.Position, p.Capsule.Enabled, p.LosePanel.ActiveSelf));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "ContinueGame"));
    }

    [Fact]
    public void TheUnboundRespawnPutsThePlayerAtTheSpawnPointWithoutHealing()
    {
        var p = t.FightPlayer(at: new Vector3(5, 0, 5));
        var spawn = t.World.CreateObject("SpawnPoint");
        spawn.Transform.Position = new Vector3(-3, 0.05f, 1);
        var restart = t.World.CreateObject("LoseButtons").Add(new Restart { Player = p.Object, SpawnPoint = spawn, Restttt = p.LosePanel });
        t.Run(1);
        p.Vitals.TakeDamage(100);
        t.Run(110);
        restart.Respawn();
        Assert.Equal((spawn.Transform.Position, true, false), (p.Object.Transform.Position, p.Capsule.Enabled, p.LosePanel.ActiveSelf));
        // This 100 is what the death itself leaves behind, not a heal by Respawn. The 30 damage
        // that follows shows that the player can be hurt again.
        Assert.Equal(100f, p.Health.Value);
        p.Vitals.TakeDamage(30);
        Assert.Equal(70f, p.Health.Value);
    }

    /// <summary>
    /// The result is held between 0 and the maximum: 60 + 25 = 85, 100 + 25 stays at 100, and 60 -
    /// 80 ends at 0. A MedKit heals a fixed 50, so its amount column is not used.
    /// </summary>
    [Theory]
    [InlineData("Aptechka", 25, 100f, 100f)]
    [InlineData("Aptechka", 25, 60f, 85f)]
    [InlineData("Aptechka", 0, 60f, 60f)]
    [InlineData("Aptechka", -30, 60f, 30f)]
    [InlineData("Aptechka", -80, 60f, 0f)]
    [InlineData("MedKit", 0, 100f, 100f)]
    [InlineData("MedKit", 0, 30f, 80f)]
    public void AKitHealsThroughTheVitalsAtAnyHealthAndGoes(string kind, int amount, float health, float after)
    {
        var p = t.FightPlayer(at: new Vector3(0, 0, -5));
        var kit = Kit(kind, amount, new Vector3(0, 0.5f, 0));
        t.Run(1);
        p.Health.Value = health;
        t.MoveTo(p.Object, Vector3.Zero);
        t.Run(1);
        Assert.Equal(after, p.Health.Value);
        Assert.Equal(kind == "MedKit" ? 50 : amount, p.Vitals.levelHealth);
        Assert.False(kit.IsAlive);
        // A negative kit lowers the health with no death test.
        Assert.True(p.Capsule.Enabled);
        Assert.Equal("heal", Assert.Single(sound.Played).Clip.Name);
    }

    [Theory]
    [InlineData("Aptechka")]
    [InlineData("MedKit")]
    public void AKitIgnoresOtherTagsAndStaysWhenThePlayerColliderHasNoVitals(string kind)
    {
        var kit = Kit(kind, 25, new Vector3(0, 0.5f, 0));
        var stranger = t.World.CreateObject("Stranger");
        stranger.Transform.Position = new Vector3(0, 0, -5);
        stranger.Add(new CharacterController());
        t.Run(1);
        t.MoveTo(stranger, Vector3.Zero);
        Assert.True(kit.IsAlive);
        Assert.False(t.World.Log.Contains(LogLevel.Error, kind));
        // Leaving first makes the next move a new entry, this time with the Player tag but still
        // without vitals.
        t.MoveTo(stranger, new Vector3(0, 0, -5));
        stranger.Tag = "Player";
        t.MoveTo(stranger, Vector3.Zero);
        t.Run(1);
        Assert.True(kit.IsAlive);
        Assert.True(t.World.Log.Contains(LogLevel.Error, kind));
        Assert.Empty(sound.Played);
    }

    [Fact]
    public void AMedKitWithNothingToRemoveHealsOnEveryContact()
    {
        var p = t.FightPlayer(300, at: new Vector3(0, 0, -5));
        var kit = Kit("MedKit", 0, new Vector3(0, 0.5f, 0));
        // MedKittt names the object that a pickup removes. With null the kit survives, and three
        // entries heal 3 x 50, from 100 to 250, below the maximum of 300.
        kit.GetComponent<MedKit>()!.MedKittt = null;
        t.Run(1);
        p.Health.Value = 100;
        for (int i = 0; i < 3; i++)
        {
            t.MoveTo(p.Object, Vector3.Zero);
            t.MoveTo(p.Object, new Vector3(0, 0, -5));
        }
        Assert.Equal(250f, p.Health.Value);
        Assert.True(kit.IsAlive);
    }

    /// <summary>
    /// The amount reaches only an Aptechka. A MedKit gets itself as MedKittt, so by default its
    /// pickup removes the kit.
    /// </summary>
    private GameObject Kit(string kind, int amount, Vector3 at)
    {
        var kit = t.World.CreateObject(kind);
        kit.Transform.Position = at;
        kit.Add(new BoxCollider { IsTrigger = true, Size = Vector3.One });
        var heal = AudioClip.Load(t.World, "heal", out _)!;
        if (kind == "MedKit") kit.Add(new MedKit { MedKittt = kit, HealClip = heal });
        else kit.Add(new Aptechka { healthValue = amount, HealClip = heal });
        return kit;
    }
}
