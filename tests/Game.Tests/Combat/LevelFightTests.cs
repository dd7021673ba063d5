using System.Numerics;
using Engine.Storage;
using Engine.UI;
using Game.Player;

namespace Game.Tests.Combat;

/// <summary>A fight in a shipped level, driven like a player: swing, step in, step back, and take the enemy's blows meanwhile.</summary>
public class LevelFightTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void SwingingAtAnEnemyShrinksItsBarPaysCoinsAndItFallsAndGoesWhileItsBlowsLowerTheHealth(string level)
    {
        using var t = TestWorld.WithScene(level);
        t.Run(5);
        var player = t.World.FindWithTag("Player")!;
        var health = t.World.Find("HealthBar")!.GetComponent<Slider>()!;
        var attack = t.World.FindObjectOfType<AttackRightHand>()!;
        var enemy = t.FreeStandingEnemy();
        var store = t.World.Service<KeyValueStore>();
        float lowest = health.Value, last = 1f;
        bool shrankInSteps = true;
        int swings = 0;
        void StandOff(float distance)
        {
            var e = enemy.Transform.Position;
            var away = new Vector3(player.Transform.Position.X - e.X, 0, player.Transform.Position.Z - e.Z);
            away = away.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(away);
            player.Transform.Position = e + away * distance;
            player.Transform.LookAt(new Vector3(e.X, player.Transform.Position.Y, e.Z));
            t.World.Service<Engine.Physics.PhysicsWorld>().SyncTransforms();
        }
        while (enemy.levelHealthEnemyNew > 0 && swings < 200)
        {
            StandOff(2.6f);
            t.Run(1);
            attack.AttackS();
            t.Run(8);
            StandOff(0.9f);
            t.Run(3);
            StandOff(2.6f);
            attack.ExitAttack();
            t.Run(20);
            lowest = MathF.Min(lowest, health.Value);
            // Each weapon collider that goes in takes the shop's least damage off: one or both per swing.
            float drop = (last - enemy.levelHealthEnemyNew) / 0.25f;
            if (MathF.Abs(drop - MathF.Round(drop)) > 0.01f) shrankInSteps = false;
            last = enemy.levelHealthEnemyNew;
            health.Value = 100;
            swings++;
        }
        // Four hits of the shop's least damage use the bar up; each paid 1 to 4, the death 10 to 29 more.
        Assert.True(enemy.levelHealthEnemyNew <= 0, $"after {swings} swings the bar is {enemy.levelHealthEnemyNew}");
        Assert.True(shrankInSteps);
        Assert.InRange(store.GetInt("Coins"), 14, 45);
        // The shop shows its balance on the HUD's coin counter, so every payout shows at once.
        Assert.Equal(store.GetInt("Coins").ToString(System.Globalization.CultureInfo.InvariantCulture), t.World.Find("CoinsText")!.GetComponent<Text>()!.Value);
        Assert.False(enemy.HealthImage.GameObject.ActiveSelf);
        t.Run(155);
        Assert.False(enemy.IsAlive);
        Assert.True(lowest < 100f, "the enemy never landed a blow");
    }
}
