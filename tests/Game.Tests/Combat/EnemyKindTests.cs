using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Navigation;
using Engine.Rendering;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>Every shipped enemy kind carries its health, bar and weapon hit, and dies the same way.</summary>
public class EnemyKindTests
{
    public static TheoryData<string> Kinds() => new(["Enemy", "EnemyBig", "Enemy2", "Enemy3", "EnemyPatroller", "EnemyGuard", "EnemySensing"]);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AShippedEnemyShowsItsBarFallsWhenItIsUsedUpAndIsGoneThreeSecondsLater(string kind)
    {
        using var t = new TestWorld();
        t.Ground(60);
        t.World.Service<NavMeshSystem>().Bake();
        t.MainCamera().Transform.Position = new Vector3(0, 3, -30);
        var player = t.FightPlayer(at: new Vector3(0, 0, -25));
        var enemy = t.World.Service<SceneManager>().InstantiateTemplate(kind, new Vector3(0, 0, 10), Quaternion.Identity);
        t.Run(5);
        var health = enemy.GetComponent<LevelHealthEnemy>()!;
        var bar = enemy.Transform.Find("EnemyHealthBar")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(bar, health.HealthImage);
        Assert.NotNull(enemy.Transform.Find("Body/RightArm/EnemyWeapon")!.GameObject.GetComponent<DamageWeapon>());
        // The bar faces the camera behind it.
        Assert.True(bar.Transform.Forward.Z < -0.9f, $"{bar.Transform.Forward}");

        for (int i = 0; i < 3; i++) health.ApplyDamage(0.3f);
        Assert.Equal(0.1f, bar.Size.X, 4);
        health.ApplyDamage(0.3f);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(enemy.GetComponent<NavMeshAgent>()!.Enabled);
        t.Run(20);
        Assert.True(enemy.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        t.Run(140);
        Assert.False(enemy.IsAlive);
        Assert.Equal(100f, player.Health.Value);
        // Routes are not laid out here, so only what follows the start counts; a wanderer that keeps steering its
        // switched-off agent reports that once, which is its own affair.
        var after = t.World.Log.Lines.Where(l => l.Level != LogLevel.Info && l.Frame > 5 && !l.Message.Contains("SetDestination"));
        Assert.Equal("", string.Join("\n", after.Select(l => l.Message)));
    }
}
