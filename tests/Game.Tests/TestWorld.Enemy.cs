using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Tests;

// Enemies built in code: an agent and an animator on one object, and a bare player to chase.
internal sealed partial class TestWorld
{
    /// <summary>A controller with the three enemy flags and one state carrying the behaviour (with optional fields).</summary>
    public AnimatorController FlagController(string? behaviour = null, string fields = "", bool patrol = false) =>
        AnimatorController.FromJson("Flags", $$"""
        {
          "parameters": [
            { "name": "ChaseFlag", "type": "bool" },
            { "name": "PatrolFlag", "type": "bool", "default": {{(patrol ? "true" : "false")}} },
            { "name": "AttackFlag", "type": "bool" }
          ],
          "layers": [{ "name": "Base", "states": [
            { "name": "S", "loop": true {{(behaviour == null ? "" : $$""", "behaviours": [ { "type": "{{behaviour}}" {{(fields == "" ? "" : ", \"fields\": " + fields)}} } ]""")}} },
            { "name": "Other", "loop": true }
          ] }]
        }
        """, "test.json", World.Types);

    /// <summary>An enemy at the position with a navigation agent (unless left out) and an animator playing the controller.</summary>
    public EnemyRig Enemy(AnimatorController? controller, Vector3 position, bool agent = true, bool animator = true)
    {
        var e = World.CreateObject("Enemy");
        e.Tag = "Enemy";
        e.Transform.Position = position;
        var a = agent ? e.Add(new NavMeshAgent()) : null;
        var anim = animator ? e.Add(new Animator()) : null;
        if (anim != null) anim.Controller = controller;
        return new EnemyRig(e, a, anim);
    }

    /// <summary>A bare player: tagged, named, on the player layer, with a capsule for the sphere tests.</summary>
    public GameObject Target(Vector3 position)
    {
        var p = World.CreateObject("PlayerVeskar");
        p.Tag = "Player";
        p.Layer = PlayerLayer;
        p.Transform.Position = position;
        p.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return p;
    }

    /// <summary>A waypoint group: an object with the tag and one child per point, in order.</summary>
    public GameObject WaypointGroup(string tag, params Vector3[] points)
    {
        var g = World.CreateObject("Waypoints " + tag);
        g.Tag = tag;
        for (int i = 0; i < points.Length; i++)
            World.CreateObject($"{tag} point {i}", g.Transform).Transform.Position = points[i];
        return g;
    }

    /// <summary>Runs frames of the given length, letting long frames through (the default caps a frame at a third of a second).</summary>
    public void RunSteps(int frames, float dt)
    {
        World.Time.MaximumDeltaTime = MathF.Max(World.Time.MaximumDeltaTime, dt);
        Run(frames, dt);
    }
}

internal sealed record EnemyRig(GameObject Object, NavMeshAgent? Agent, Animator? Animator)
{
    public bool Chase => Animator!.GetBool("ChaseFlag");
    public bool Patrol => Animator!.GetBool("PatrolFlag");
    public bool Attack => Animator!.GetBool("AttackFlag");

    public void SetFlags(bool chase, bool patrol, bool attack)
    {
        Animator!.SetBool("ChaseFlag", chase);
        Animator.SetBool("PatrolFlag", patrol);
        Animator.SetBool("AttackFlag", attack);
    }
}
