/*
 * Walks a character into solid hazards and checks the static counter in PlayerManager, its text,
 * the blood overlay and the game-over scene. The constructor builds the HUD with its manager and
 * runs one step, after which the tests count from 100. Hazard places a box, and Bump or MoveTo
 * brings the walker into contact. The counter and the flag are static, so they outlive both a
 * scene change and the test world.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Physics;
using Engine.UI;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>The simple hit-point counter: hazards, the blood overlay, and the game-over scene.</summary>
public class SecondCounterTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly Text hpText;
    private readonly GameObject overlay;
    private readonly GameObject walker;

    public SecondCounterTests()
    {
        var hud = t.World.CreateObject("BloodHud");
        hud.Add(new Canvas());
        hpText = t.World.CreateObject("HitPointsText", hud.Transform).Add(new Text());
        overlay = t.World.CreateObject("BloodOverlay", hud.Transform);
        overlay.SetActive(false);
        hud.Add(new PlayerManager { playerHPText = hpText, bloodOverlay = overlay });
        walker = t.World.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0, 0, -10);
        walker.Add(new CharacterController());
        t.Run(1);
    }

    public void Dispose()
    {
        // Left set, the static flag would make the next test begin with the game already over.
        PlayerManager.isGameOver = false;
        t.Dispose();
    }

    private DamageScript Hazard(Vector3 at, int damage = 10)
    {
        var h = t.World.CreateObject("Spikes");
        h.IsStatic = true;
        h.Transform.Position = at;
        h.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        return h.Add(new DamageScript { damageCount = damage });
    }

    /// <summary>Walks into the hazard and back out, so each visit is one new collision.</summary>
    private void Bump(Vector3 at)
    {
        t.MoveTo(walker, at);
        t.MoveTo(walker, new Vector3(0, 0, -10));
    }

    [Fact]
    public void TenHitsOfTenEndTheGameAndTheNextStepLoadsTheGameOverScene()
    {
        Assert.Equal((100, false, "100"), (PlayerManager.playerHP, PlayerManager.isGameOver, hpText.Value));
        Hazard(new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 9; i++) Bump(new Vector3(0, 0, -0.5f));
        Assert.Equal((10, false), (PlayerManager.playerHP, PlayerManager.isGameOver));
        // The tenth hit takes the counter from 10 to 0. The walker stays at the hazard, and the
        // flag and the scene load are both expected by the time this move returns.
        t.MoveTo(walker, new Vector3(0, 0, -0.5f));
        Assert.True(PlayerManager.isGameOver);
        Assert.Equal("GameOver", t.World.Service<SceneManager>().ActiveSceneName);
        // The new scene has no manager, so the flag and the counter stay as they were.
        Assert.Equal((0, true), (PlayerManager.playerHP, PlayerManager.isGameOver));
    }

    /// <summary>
    /// The counter has no cap and no floor: 100 + 20 = 120, then 120 - 130 = -10. Game over is
    /// therefore a test for zero or less, not for exactly zero.
    /// </summary>
    [Fact]
    public void ANegativeHazardRaisesTheCounterAndTheTextShowsItBelowZero()
    {
        Hazard(new Vector3(0, 0.5f, 0), damage: 130);
        Hazard(new Vector3(6, 0.5f, 0), damage: -20);
        Bump(new Vector3(6, 0, -0.5f));
        Assert.Equal("120", hpText.Value);
        t.MoveTo(walker, new Vector3(0, 0, -0.5f));
        Assert.Equal(("-10", -10, true), (hpText.Value, PlayerManager.playerHP, PlayerManager.isGameOver));
    }

    [Fact]
    public void TwoHazardsInOneFrameEachRunTheirOwnRoutine()
    {
        // The boxes are one unit wide and centred 1.2 apart, which leaves a gap of 0.2 at x 0, so
        // a walker arriving there touches both at once. The hazard with 0 damage changes no
        // points, hence 85.
        Hazard(new Vector3(-0.6f, 0.5f, 0.6f), damage: 0);
        Hazard(new Vector3(0.6f, 0.5f, 0.6f), damage: 15);
        t.MoveTo(walker, new Vector3(0, 0, 0));
        Assert.Equal(85, PlayerManager.playerHP);
        Assert.True(overlay.ActiveSelf);
        t.Run(49);
        Assert.True(overlay.ActiveSelf);
        t.Run(2);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void AHazardDestroyedWithinTheSecondLeavesTheOverlayShown()
    {
        var spikes = Hazard(new Vector3(0, 0.5f, 0));
        t.MoveTo(walker, new Vector3(0, 0, -0.5f));
        Assert.True(overlay.ActiveSelf);
        // The routine that hides the overlay ends with its hazard. The 10 points were already
        // taken on contact, so only the hiding is lost, even after about two seconds.
        t.World.Destroy(spikes.GameObject);
        t.Run(100);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(90, PlayerManager.playerHP);
    }

    [Fact]
    public void WithoutAManagerACollisionIsReportedAndChangesNothing()
    {
        // An inactive HUD takes its manager out of play, yet the static counter can still be read
        // and must stay at 100.
        t.World.Find("BloodHud")!.SetActive(false);
        Hazard(new Vector3(0, 0.5f, 0));
        t.MoveTo(walker, new Vector3(0, 0, -0.5f));
        Assert.Equal(100, PlayerManager.playerHP);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "DamageScript"));
    }

    /// <summary>
    /// This holder keeps its own number, apart from PlayerManager, and has no floor: 100 - 130 =
    /// -30.
    /// </summary>
    [Fact]
    public void TheUnusedHealthHolderStartsFullAndOnlyItsOwnCallLowersIt()
    {
        var chat = t.World.CreateObject("Chat").Add(new PlayerControllerChat());
        t.Run(1);
        Assert.Same(chat, PlayerControllerChat.instance);
        Assert.Equal(100, chat.currentHealth);
        chat.ReduceHealth(130);
        Assert.Equal(-30, chat.currentHealth);
    }
}
