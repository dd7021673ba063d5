using System.Numerics;
using Engine.Audio;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>Enemies hurting the player: the contact trigger and the weapon gated on the attack state.</summary>
public class EnemyHitTests : IDisposable
{
    private static readonly Vector3 Away = new(0, 1, -6);

    private readonly TestWorld t = new();
    private readonly NullAudioBackend sound = new();
    private readonly FightPlayer player;
    private readonly FightEnemy enemy;

    public EnemyHitTests()
    {
        t.World.Service<AudioSystem>().Backend = sound;
        t.MainCamera();
        player = t.FightPlayer();
        enemy = t.FightEnemy(new Vector3(0, 0, 8));
        t.Run(2);
    }

    public void Dispose() => t.Dispose();

    private bool PlayerInHitReaction => player.Animator.GetCurrentAnimatorStateInfo(0).IsName("Hit");

    [Fact]
    public void EveryContactOfTheContactTriggerHurtsByTheEnemysDamageWithTheHitReactionAndItsSound()
    {
        var contact = t.Trigger("EnemyFist", new Damage { EnDam = enemy.Health, myClip = AudioClip.Load(t.World, "hit", out _)! }, Away);
        contact.GameObject.Add(new AudioSource { PlayOnAwake = false });
        t.Run(1);
        for (int i = 0; i < 3; i++)
        {
            t.MoveTo(contact.GameObject, new Vector3(0, 1, 0));
            t.MoveTo(contact.GameObject, Away);
        }
        Assert.Equal(55f, player.Health.Value);
        Assert.Equal(15, player.Vitals.levelHealth);
        Assert.True(PlayerInHitReaction);
        Assert.Same(player.Animator, contact.pers);
        Assert.Equal(3, sound.Played.Count(p => p.Clip.Name == "hit"));
    }

    [Fact]
    public void TheContactTriggerIgnoresOtherTagsAndDoesNothingWithoutItsEnemy()
    {
        var contact = t.Trigger("EnemyFist", new Damage(), Away);
        contact.GameObject.Add(new AudioSource { PlayOnAwake = false });
        t.Run(1);
        player.Object.Tag = "Untagged";
        t.MoveTo(contact.GameObject, new Vector3(0, 1, 0));
        t.MoveTo(contact.GameObject, Away);
        Assert.Equal(0, t.World.Log.Count(Engine.LogLevel.Error));
        player.Object.Tag = "Player";
        t.MoveTo(contact.GameObject, new Vector3(0, 1, 0));
        Assert.Equal(100f, player.Health.Value);
        Assert.False(PlayerInHitReaction);
        Assert.Empty(sound.Played);
        Assert.True(t.World.Log.Contains(Engine.LogLevel.Error, "Damage"));
    }
}
