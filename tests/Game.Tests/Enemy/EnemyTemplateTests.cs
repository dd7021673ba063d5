/*
 * Runs enemy templates and their animator controllers in a small simulated world and checks what
 * they are made of and how they behave. Yard builds the world, Spawn places an enemy in it, the
 * test steps the frames, and State reads the current animator state back as a name. Two tests look
 * at structure only, while the others move the player by hand to push an enemy from state to
 * state. Waypoint groups are created before the enemy that walks them, because a patrol state
 * looks for its group on entry. Whoever calls Yard owns the returned world and disposes it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Navigation;
using Engine.Physics;
using Game.Enemy;
using Game.Enemy.States;

namespace Game.Tests.Enemy;

public class EnemyTemplateTests
{
    public static TheoryData<string> Templates() => new(["Enemy", "EnemyBig", "Enemy2", "Enemy3", "EnemyPatroller", "EnemyGuard", "EnemySensing"]);

    /// <summary>A flat walled-in yard with a baked walkable grid, a camera the health bars face and a player far away whom the weapons can hurt.</summary>
    private static (TestWorld T, GameObject Player) Yard()
    {
        var t = new TestWorld();
        t.Ground(60);
        t.MainCamera(); // the health bars face it
        // The bake has to follow the ground, since agents can only walk on a grid made from what
        // already stands in the world.
        t.World.Service<NavMeshSystem>().Bake();
        t.MainCamera();
        return (t, t.FightPlayer(at: new Vector3(0, 0, -25)).Object);
    }

    /// <summary>
    /// A controller name replaces the controller the template brings along; null keeps the
    /// template's own.
    /// </summary>
    private static GameObject Spawn(TestWorld t, string template, Vector3 at, string? controller = null)
    {
        var e = t.World.Service<SceneManager>().InstantiateTemplate(template, at, Quaternion.Identity);
        if (controller != null) e.GetComponent<Animator>()!.Controller = AnimatorController.Load(t.World, controller, out _);
        return e;
    }

    /// <summary>
    /// Returns the first listed name that the current state of layer 0 answers to. Any other state
    /// comes back as "?", so an unexpected one shows up in a recorded sequence instead of vanishing
    /// from it.
    /// </summary>
    private static string State(GameObject enemy)
    {
        var info = enemy.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        foreach (var s in new[] { "Idle", "Patrol", "Chase", "Attack", "Walk" })
            if (info.IsName(s)) return s;
        return "?";
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryEnemyIsALimbedFighterWithAWeaponInHandACapsuleOnTheEnemyTagAndAnAgent(string template)
    {
        var (t, _) = Yard();
        using (t)
        {
            var e = Spawn(t, template, new Vector3(5, 0, 5));
            Assert.Equal(t.World.Service<TextTable>().Get("tags.enemy"), e.Tag);
            Assert.NotNull(e.GetComponent<CapsuleCollider>());
            Assert.NotNull(e.GetComponent<NavMeshAgent>());
            Assert.NotNull(e.GetComponent<Animator>()!.Controller);
            var poser = e.GetComponent<CharacterPoser>()!;
            Assert.All(new[] { poser.Body, poser.Head, poser.LeftArm, poser.RightArm, poser.LeftLeg, poser.RightLeg, poser.Weapon }, Assert.NotNull);
            // The path proves that the weapon hangs under the right arm, and the next check that
            // the poser refers to this very transform and not just to some weapon.
            var weapon = e.Transform.Find("Body/RightArm/EnemyWeapon")!;
            Assert.Same(weapon, poser.Weapon);
            Assert.Equal(t.World.Service<ContentCatalog>().LayerIndex("Weapon"), weapon.GameObject.Layer);
            Assert.True(weapon.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
            // This is the world scale, parents included. The 0.99 leaves room for rounding around
            // a scale of 1, while EnemyBig has to be clearly larger.
            Assert.True(e.Transform.LossyScale.Y > (template == "EnemyBig" ? 1.4f : 0.99f));
        }
    }

    public static TheoryData<string, Type> PatrolOfEachController()
    {
        var data = new TheoryData<string, Type>
        {
            { "Enemy", typeof(PatrolBehaviour) }, { "EnemyBig", typeof(PatrolBehaviourBig) },
            { "Enemy2", typeof(PatrolBehaviour2) }, { "Enemy3", typeof(PatrolBehaviour3) },
        };
        // From 4 upward the classes are found by reflection, so a new PatrolBehaviour27 is tested
        // at once and needs a controller named Enemy27. The plain name and "Big" fail the number
        // parse, and 2 and 3 fall to the n >= 4 check, so no row from the list above appears
        // twice.
        foreach (var type in typeof(PatrolBehaviour).Assembly.GetTypes())
            if (type.Name.StartsWith("PatrolBehaviour", StringComparison.Ordinal) && int.TryParse(type.Name["PatrolBehaviour".Length..], out int n) && n >= 4)
                data.Add($"Enemy{n}", type);
        return data;
    }

    [Theory]
    [MemberData(nameof(PatrolOfEachController))]
    public void EachKindsControllerCarriesItsOwnPatrolAndTheKindsIdleChaseAndAttack(string controller, Type patrol)
    {
        using var t = new TestWorld();
        var c = AnimatorController.Load(t.World, controller, out var error);
        Assert.Null(error);
        var a = t.World.CreateObject("E").Add(new Animator { Controller = c });
        var all = new List<StateMachineBehaviour>();
        a.GetBehaviours(all);
        // Four in all: together with the four single matches below, this leaves no room for an
        // extra or doubled behaviour on any state.
        Assert.Equal(4, all.Count);
        Assert.Single(all, b => b.GetType() == patrol);
        // Only three controllers have idle, chase and attack classes of their own. Enemy7, for
        // example, gets the empty suffix and must carry plain IdleBehaviour, ChaseBehaviour and
        // AttackBehaviour beside PatrolBehaviour7.
        string kind = controller switch { "EnemyBig" => "Big", "Enemy2" => "2", "Enemy3" => "3", _ => "" };
        Assert.Single(all, b => b.GetType().Name == "IdleBehaviour" + kind);
        Assert.Single(all, b => b.GetType().Name == "ChaseBehaviour" + kind);
        Assert.Single(all, b => b.GetType().Name == "AttackBehaviour" + kind);
        // The attack state carries the enemy attack state name, the text of the player's attack trigger.
        Assert.NotNull(c!.Layers[0].States.FirstOrDefault(s => s.Name == t.World.Service<TextTable>().Get("player.anim.attack") && s.Pose == PoseKind.Swing));
    }

    [Fact]
    public void AnEnemyStandsWalksItsRouteRunsAtThePlayerSwingsAndGivesUp()
    {
        var (t, player) = Yard();
        using (t)
        {
            t.WaypointGroup(t.World.Service<TextTable>().Get("enemy.waypoints.2"), new Vector3(-6, 0, 6), new Vector3(6, 0, 6), new Vector3(0, 0, -4));
            var e = Spawn(t, "Enemy2", new Vector3(0, 0, 0));
            var seen = new List<string>();
            // Steps one frame at a time and adds a state only when it differs from the last entry,
            // so Idle, Idle, Patrol is kept as Idle, Patrol. The list lives on between calls,
            // which lets the whole course be compared at the end.
            void Watch(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    t.Run(1);
                    string s = State(e);
                    if (seen.Count == 0 || seen[^1] != s) seen.Add(s);
                }
            }
            Watch(350); // idle for five seconds, then patrol
            // The offset starts from the enemy because it has walked off along its route by now.
            // Six units is inside the 10 that start a chase but outside its reach, so Chase must
            // come before Attack.
            player.Transform.Position = e.Transform.Position + new Vector3(6, 0, 0);
            Watch(200); // chase, then swing within reach
            // About 7.07 units away: too far to swing, still near enough to keep up the chase.
            // Only a few frames follow, so the enemy cannot close in and attack again.
            player.Transform.Position = e.Transform.Position + new Vector3(5, 0, 5);
            Watch(3); // beyond 3 units: back to the chase
            player.Transform.Position = new Vector3(25, 0, 25);
            Watch(100); // beyond 10 units: back to the patrol
            Assert.Equal(["Idle", "Patrol", "Chase", "Attack", "Chase", "Patrol"], seen);
            Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
        }
    }

    [Fact]
    public void TheBigEnemysLongReachFlipsTheAttackFlagBetweenChaseAndAttackAndClosesInInShortRuns()
    {
        var (t, player) = Yard();
        using (t)
        {
            t.WaypointGroup(t.World.Service<TextTable>().Get("enemy.waypoints.big"), new Vector3(-6, 0, 6), new Vector3(6, 0, 6));
            var e = Spawn(t, "EnemyBig", new Vector3(0, 0, 0));
            var animator = e.GetComponent<Animator>()!;
            player.Transform.Position = new Vector3(0, 0, 6);
            int flips = 0, chases = 0, attacks = 0;
            bool last = false;
            for (int i = 0; i < 150; i++)
            {
                t.Run(1);
                bool flag = animator.GetBool("AttackFlag");
                // The flag counts as lowered before the first frame, so its first rise is a flip
                // too. The four flips asked for below are rise, fall, rise, fall.
                if (flag != last) flips++;
                last = flag;
                string s = State(e);
                if (s == "Chase") chases++;
                if (s == "Attack") attacks++;
                // Stops once the enemy is close, so the flips have to happen during the approach
                // and not while it stands next to the player.
                if (Vector3.Distance(e.Transform.Position, player.Transform.Position) <= 3) break;
            }
            Assert.True(flips >= 4, $"flips {flips}");
            Assert.True(chases > 0 && attacks > 0);
            // It began 6 units away, so this proves real progress in spite of the repeated stops
            // to attack.
            Assert.True(Vector3.Distance(e.Transform.Position, player.Transform.Position) < 5.5f);
        }
    }

    [Theory]
    [InlineData("EnemyPatroller")]
    [InlineData("EnemyGuard")]
    public void TheControllerDrivenEnemiesShowPatrolChaseAndAttack(string template)
    {
        var (t, player) = Yard();
        using (t)
        {
            // These enemies take their points from a component field and not from a tagged group,
            // so the route is built here and handed to whichever of the two components the
            // template has.
            var route = new[] { new Vector3(-8, 0, 8), new Vector3(8, 0, 8) }.Select((p, i) =>
            {
                var o = t.World.CreateObject($"R{i}");
                o.Transform.Position = p;
                return o.Transform;
            }).ToArray();
            var e = Spawn(t, template, Vector3.Zero);
            if (e.GetComponent<EnemyAiii>() is { } ai) ai.patrolPoints = route;
            if (e.GetComponent<EnemyMove>() is { } m) m.waypoints = route;
            var seen = new HashSet<string>();
            for (int i = 0; i < 400; i++)
            {
                // The first 120 frames leave time to see the patrol; the other 280 have to cover
                // both chase and attack.
                if (i == 120) player.Transform.Position = e.Transform.Position + new Vector3(7, 0, 0);
                t.Run(1);
                seen.Add(State(e));
            }
            // Further states such as Idle are allowed, and the order is not checked.
            Assert.Superset(new HashSet<string> { "Patrol", "Chase", "Attack" }, seen);
            Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
        }
    }
}
