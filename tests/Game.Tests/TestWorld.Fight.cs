using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;

namespace Game.Tests;

/// <summary>The fight's pieces for a <see cref="TestWorld"/>: a player with vitals and a small enemy with a health bar, built in code.</summary>
internal static class FightBuilders
{
    /// <summary>A small enemy animator: idle, an attack state (the enemy attack state name), a death state on the death flag.</summary>
    public const string EnemyController = """
        { "parameters": [ { "name": "AttackFlag", "type": "bool" }, { "name": "Death", "type": "bool" } ],
          "layers": [ { "name": "Base", "default": "Idle",
            "states": [ { "name": "Idle", "loop": true, "pose": "idle" }, { "name": "Attack", "length": 1, "loop": true, "pose": "swing" },
                        { "name": "Death", "length": 1.5, "pose": "death" } ],
            "transitions": [
              { "from": "Idle", "to": "Attack", "conditions": [ { "parameter": "AttackFlag", "mode": "If" } ], "duration": 0.2 },
              { "from": "Attack", "to": "Idle", "conditions": [ { "parameter": "AttackFlag", "mode": "IfNot" } ], "duration": 0.2 },
              { "any": true, "to": "Death", "conditions": [ { "parameter": "Death", "mode": "If" } ] } ] } ] }
        """;

    /// <summary>The player with capsule, animator, vitals, both bars, coin text and a hidden lose panel, plus the sound object enemy weapons use.</summary>
    public static FightPlayer FightPlayer(this TestWorld t, float max = 100f, Vector3? at = null)
    {
        var w = t.World;
        var canvas = w.CreateObject("Canvas");
        canvas.Add(new Canvas());
        var health = w.CreateObject("Health", canvas.Transform).Add(new Slider { MinValue = 0, MaxValue = max, Value = max });
        var stamina = w.CreateObject("Stamina", canvas.Transform).Add(new Slider { MinValue = 0, MaxValue = 100, Value = 100 });
        var coins = w.CreateObject("Coins", canvas.Transform).Add(new Text());
        var lose = w.CreateObject("LosePanel", canvas.Transform);
        lose.SetActive(false);
        var sound = w.CreateObject("HitSound").Add(new AudioSource { PlayOnAwake = false });
        var p = w.CreateObject("PlayerVeskar");
        p.Tag = "Player";
        p.Layer = TestWorld.PlayerLayer;
        p.Transform.Position = at ?? Vector3.Zero;
        var capsule = p.Add(new CharacterController { Center = new Vector3(0, 0.93f, 0), Radius = 0.28f, Height = 1.8f });
        var animator = p.Add(new Animator { Controller = AnimatorController.Load(w, "Player", out _)! });
        var vitals = p.Add(new LevelHealth
        {
            VeskarDeathh = animator, levelHealthMax = (int)max, mySlider = health, Player = p, CanvasLose = lose,
            Stamina_increase = 20, Slider_Stamina = stamina, CoinsText = coins,
            damagePerss = AudioClip.Load(w, "hurt", out _)!, VeskarDamage = 10,
        });
        return new FightPlayer(p, capsule, animator, vitals, health, lose, sound);
    }

    /// <summary>A small enemy: enemy-tagged box collider, agent, animator, health and a bar above its head that faces the named camera.</summary>
    public static FightEnemy FightEnemy(this TestWorld t, Vector3 at, string tag = "Enemy")
    {
        var w = t.World;
        var e = w.CreateObject("TestEnemy");
        e.Tag = tag;
        e.Transform.Position = at;
        e.Add(new BoxCollider { Center = new Vector3(0, 0.9f, 0), Size = new Vector3(0.8f, 1.8f, 0.8f) });
        var agent = e.Add(new NavMeshAgent());
        var animator = e.Add(new Animator { Controller = AnimatorController.FromJson("TestEnemy", EnemyController, "test-enemy.json", w.Types) });
        var bar = w.CreateObject("HealthBar", e.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var sprite = bar.Add(new SpriteRenderer { Size = new Vector2(1f, 0.5f), Pivot = new Vector2(0, 0.5f) });
        var look = bar.Add(new LookHealthBar());
        var health = e.Add(new LevelHealthEnemy { Enemy = e, enemyDeath = animator, HealthImage = sprite, EnemyDamage = 15 });
        return new FightEnemy(e, agent, animator, health, sprite, look);
    }

    /// <summary>
    /// The enemy of a loaded level that stands farthest from any other, so a fight with it is not joined by a neighbour;
    /// picking the first one found would tie the test to the order the level lists its enemies in.
    /// </summary>
    public static LevelHealthEnemy FreeStandingEnemy(this TestWorld t)
    {
        var all = t.World.FindObjectsOfType<LevelHealthEnemy>();
        Assert.NotEmpty(all);
        LevelHealthEnemy best = all[0];
        float bestGap = -1f;
        foreach (var e in all)
        {
            float gap = float.MaxValue;
            foreach (var other in all)
                if (other != e) gap = MathF.Min(gap, Vector3.Distance(e.Transform.Position, other.Transform.Position));
            if (gap > bestGap) (best, bestGap) = (e, gap);
        }
        return best;
    }

    /// <summary>A trigger that a test moves into other colliders; its object is not static, so its contacts count.</summary>
    public static T Trigger<T>(this TestWorld t, string name, T component, Vector3 at) where T : Component
    {
        var o = t.World.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new SphereCollider { IsTrigger = true, Radius = 0.3f });
        return o.Add(component);
    }

    /// <summary>Moves an object and steps one frame, so its contacts are found at the new place.</summary>
    public static void MoveTo(this TestWorld t, GameObject o, Vector3 at)
    {
        o.Transform.Position = at;
        t.Run(1);
    }
}

internal sealed record FightPlayer(GameObject Object, CharacterController Capsule, Animator Animator, LevelHealth Vitals, Slider Health, GameObject LosePanel, AudioSource Sound);

internal sealed record FightEnemy(GameObject Object, NavMeshAgent Agent, Animator Animator, LevelHealthEnemy Health, SpriteRenderer Bar, LookHealthBar Look);
