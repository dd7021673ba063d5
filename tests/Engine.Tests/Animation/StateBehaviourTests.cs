/*
 * Checks state machine behaviours: when the animator calls them, how it creates them and fills
 * their fields, and what happens when one throws. Controller builds a JSON controller whose Walk
 * state takes the behaviour a test passes in; a test loads it into a kit, sets parameters and
 * steps 0.1 s at a time. Since the animator makes the instances itself, tests reach them through
 * GetBehaviour or through the static call list of AnimTestRecorder. That list is shared by all
 * recorders, so a test that reads it clears it first.
 */
using Engine.Animation;
using Engine.Content;

namespace Engine.Tests.Animation;

public class StateBehaviourTests
{
    internal sealed class AnimTestRecorder : StateMachineBehaviour
    {
        /// <summary>
        /// Static so that calls from several instances land in one list in the order they happen.
        /// Idle carries a recorder in each controller built here, so leftovers from an earlier test
        /// are normal.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add($"{Label}.enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add($"{Label}.update");
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Calls.Add($"{Label}.exit");
        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => Calls.Add($"{Label}.machineEnter");
        public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => Calls.Add($"{Label}.machineExit");
    }

    /// <summary>Picks a random attack on entry into its machine, as the player's attack machine does.</summary>
    internal sealed class AnimTestRandomPick : StateMachineBehaviour
    {
        /// <summary>
        /// This must run before the entry transitions are evaluated, since they choose the swing by
        /// AttackIndex. The upper bound is exclusive, giving 0 to 7.
        /// </summary>
        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) =>
            animator.SetInteger("AttackIndex", animator.World.Random.Range(0, 8));
    }

    /// <summary>
    /// Seen is a list, so two animators sharing one field value would show up as the same object.
    /// Step is cut to an int on each update: 2 adds 2, and 2.5 would add 2 as well.
    /// </summary>
    internal sealed class AnimTestCounter : StateMachineBehaviour
    {
        public int Updates;
        public float Step = 1;
        public List<int> Seen = new();
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates += (int)Step;
    }

    /// <summary>
    /// Covers a scene reference held in a list, in an array and on its own. The file gives names;
    /// the animator puts in the objects.
    /// </summary>
    internal sealed class AnimTestRoute : StateMachineBehaviour
    {
        public List<Transform?> Points = new();
        public GameObject[] Markers = [];
        public Transform? Home = null;
    }

    internal sealed class AnimTestThrower : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new NullReferenceException("no agent");
    }

    /// <summary>
    /// walkBehaviour is raw JSON, a quoted type name or an object, put in place of the double
    /// braces; single braces are plain text. Attacks has entry transitions for 1 to 7 only, so
    /// index 0 falls to the entry state Swing0.
    /// </summary>
    private static string Controller(string walkBehaviour = "\"AnimTestRecorder\"") => $$"""
    {
      "parameters": [ { "name": "Go", "type": "bool" }, { "name": "Attack", "type": "trigger" }, { "name": "AttackIndex", "type": "int" } ],
      "layers": [{
        "name": "Base",
        "states": [
          { "name": "Idle", "behaviours": [ { "type": "AnimTestRecorder", "fields": { "Label": "idle" } } ] },
          { "name": "Walk", "loop": true, "behaviours": [ {{walkBehaviour}} ] }
        ],
        "machines": [{
          "name": "Attacks",
          "entry": "Swing0",
          "behaviours": [ "AnimTestRandomPick", { "type": "AnimTestRecorder", "fields": { "Label": "attacks" } } ],
          "entryTransitions": [
            { "to": "Swing1", "conditions": [{ "parameter": "AttackIndex", "mode": "Equals", "threshold": 1 }] },
            { "to": "Swing2", "conditions": [{ "parameter": "AttackIndex", "mode": "Equals", "threshold": 2 }] },
            { "to": "Swing3", "conditions": [{ "parameter": "AttackIndex", "mode": "Equals", "threshold": 3 }] },
            { "to": "Swing4", "conditions": [{ "parameter": "AttackIndex", "mode": "Equals", "threshold": 4 }] },
            { "to": "Swing5", "conditions": [{ "parameter": "AttackIndex", "mode": "Equals", "threshold": 5 }] },
            { "to": "Swing6", "conditions": [{ "parameter": "AttackIndex", "mode": "Equals", "threshold": 6 }] },
            { "to": "Swing7", "conditions": [{ "parameter": "AttackIndex", "mode": "Equals", "threshold": 7 }] }
          ],
          "states": [
            { "name": "Swing0", "length": 0.5 }, { "name": "Swing1", "length": 0.5 }, { "name": "Swing2", "length": 0.5 }, { "name": "Swing3", "length": 0.5 },
            { "name": "Swing4", "length": 0.5 }, { "name": "Swing5", "length": 0.5 }, { "name": "Swing6", "length": 0.5 }, { "name": "Swing7", "length": 0.5 }
          ]
        }],
        "transitions": [
          { "from": "Idle", "to": "Walk", "conditions": [{ "parameter": "Go", "mode": "If" }], "duration": 0.2 },
          { "from": "Walk", "to": "Idle", "conditions": [{ "parameter": "Go", "mode": "IfNot" }] },
          { "any": true, "to": "Attacks", "conditions": [{ "parameter": "Attack", "mode": "If" }] },
          { "from": "Attacks", "to": "Idle", "hasExitTime": true, "exitTime": 1 }
        ]
      }]
    }
    """;

    [Fact]
    public void DestinationEntersAtTheStartSourceUpdatesDuringAndExitsAtTheEnd()
    {
        AnimTestRecorder.Calls.Clear();
        var k = new AnimatorTestKit(Controller("{ \"type\": \"AnimTestRecorder\", \"fields\": { \"Label\": \"walk\" } }"));
        // The first step only enters Idle; its first update comes with the second.
        k.Step(2);
        Assert.Equal(["idle.enter", "idle.update"], AnimTestRecorder.Calls);
        AnimTestRecorder.Calls.Clear();
        k.Animator.SetBool("Go", true);
        // The source still updates in the step that starts the blend; the destination enters but
        // gets no update until the next step.
        k.Step();
        Assert.Equal(["idle.update", "walk.enter"], AnimTestRecorder.Calls);
        AnimTestRecorder.Calls.Clear();
        // The 0.2 s blend takes two steps. Both states update in each, source first, and the
        // source exits after the last updates.
        k.Step(2);
        Assert.Equal(["idle.update", "walk.update", "idle.update", "walk.update", "idle.exit"], AnimTestRecorder.Calls);
        AnimTestRecorder.Calls.Clear();
        k.Step();
        Assert.Equal(["walk.update"], AnimTestRecorder.Calls);
        Assert.Equal("Walk", k.Current());
    }

    [Fact]
    public void EnteringTheMachineTellsItsBehavioursAndTheRandomIndexPicksEachOfTheEightAttacks()
    {
        AnimTestRecorder.Calls.Clear();
        // A fixed seed makes the 80 picks the same on each run, so the count of eight at the end
        // cannot fail by chance.
        var k = new AnimatorTestKit(Controller(), seed: 7);
        k.Step();
        var seen = new HashSet<string>();
        for (int i = 0; i < 80; i++)
        {
            AnimTestRecorder.Calls.Clear();
            k.Animator.SetTrigger("Attack");
            k.Step();
            // With no duration, the change is complete within one step: the machine is told first,
            // then its state enters, and Idle exits last. The machine's behaviours also hear the
            // calls of the states inside it.
            Assert.Equal(["idle.update", "attacks.machineEnter", "attacks.enter", "idle.exit"], AnimTestRecorder.Calls);
            string state = k.Current();
            Assert.Equal($"Attacks.Swing{k.Animator.GetInteger("AttackIndex")}", state);
            // IsName takes the bare state name as well as the full path from the layer, such as
            // Swing3 and Base.Attacks.Swing3.
            Assert.True(k.Animator.GetCurrentAnimatorStateInfo(0).IsName(state.Split('.')[1]));
            Assert.True(k.Animator.GetCurrentAnimatorStateInfo(0).IsName("Base." + state));
            seen.Add(state);
            AnimTestRecorder.Calls.Clear();
            // A swing lasts 0.5 s, so the fifth step reaches exit time 1 and returns to Idle,
            // ready for the next round.
            k.Step(5);
            Assert.Equal("Idle", k.Current());
            Assert.Equal(["attacks.update", "attacks.update", "attacks.update", "attacks.update", "attacks.update", "attacks.machineExit", "idle.enter", "attacks.exit"], AnimTestRecorder.Calls);
        }
        Assert.Equal(8, seen.Count);
    }

    [Fact]
    public void EachAnimatorGetsItsOwnInstancesWithTheFieldsOfTheFile()
    {
        // Replace turns Step into 2 before the JSON is read, so each update adds 2.
        string json = Controller("{ \"type\": \"AnimTestCounter\", \"fields\": { \"Step\": 2.5, \"Seen\": [1, 2] } }").Replace("2.5", "2");
        var a = new AnimatorTestKit(json);
        var second = a.World.CreateObject("Other").AddComponent<Animator>();
        second.Controller = a.Animator.Controller;
        // Both animators share a world and a controller, but only this one walks. Its counter must
        // rise while the other stays at 0.
        second.SetBool("Go", true);
        a.Step(4);
        var mine = a.Animator.GetBehaviour<AnimTestCounter>()!;
        var theirs = second.GetBehaviour<AnimTestCounter>()!;
        Assert.NotSame(mine, theirs);
        Assert.NotSame(mine.Seen, theirs.Seen);
        Assert.Equal([1, 2], theirs.Seen);
        Assert.Equal(0, mine.Updates);
        Assert.True(theirs.Updates >= 4);
        Assert.Equal(0, theirs.Updates % 2);
    }

    [Fact]
    public void ThrowingBehaviourIsReportedAndTheAnimatorGoesOn()
    {
        var k = new AnimatorTestKit(Controller("\"AnimTestThrower\""));
        k.Animator.SetBool("Go", true);
        // Enough steps to finish the 0.2 s blend, although the behaviour throws when updated.
        k.Step(5);
        Assert.Equal("Walk", k.Current());
        Assert.True(k.World.Log.Contains(LogLevel.Error, "NullReferenceException in Hero (Animator).AnimTestThrower.OnStateUpdate: no agent"));
        k.Animator.SetBool("Go", false);
        k.Step();
        Assert.Equal("Idle", k.Current());
    }

    [Fact]
    public void FieldsNamingSceneObjectsAreLookedUpInTheAnimatorsWorldWhenItFirstSteps()
    {
        string json = Controller("""{ "type": "AnimTestRoute", "fields": { "Points": ["B", "A", "Nowhere"], "Markers": ["A"], "Home": "B" } }""");
        var k = new AnimatorTestKit(json);
        // A and B are created after the kit has its controller, so a lookup at load time would not
        // find them.
        var a = k.World.CreateObject("A");
        var b = k.World.CreateObject("B");
        k.Animator.SetBool("Go", true);
        k.Step(2);
        var route = k.Animator.GetBehaviour<AnimTestRoute>()!;
        // Order follows the file, and a name with no object leaves null in its place, so indexes
        // do not shift.
        Assert.Equal([b.Transform, a.Transform, null], route.Points);
        Assert.Equal([a], route.Markers);
        Assert.Same(b.Transform, route.Home);
        Assert.Single(k.World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Nowhere'") && l.Message.Contains("AnimTestRoute.Points"));

        // A second animator of the same controller looks the names up for itself.
        var other = k.World.CreateObject("Other").AddComponent<Animator>();
        other.Controller = k.Animator.Controller;
        k.Step();
        Assert.NotSame(route.Points, other.GetBehaviour<AnimTestRoute>()!.Points);
        Assert.Equal(b.Transform, other.GetBehaviour<AnimTestRoute>()!.Points[0]);
    }

    /// <summary>
    /// A wrong kind of value fails while the file is read, whereas a name that finds no object is
    /// only logged once the animator steps. For a list element the message gives its index.
    /// </summary>
    [Theory]
    [InlineData("\"Points\": [3]", "Points'[0]")]
    [InlineData("\"Home\": [\"A\"]", "Home'")]
    public void ASceneObjectFieldThatIsNotANameFailsTheRead(string field, string where)
    {
        string json = Controller($$"""{ "type": "AnimTestRoute", "fields": { {{field}} } }""");
        var e = Assert.Throws<ContentException>(() => AnimatorController.FromJson("Bad", json, "animators/Bad.json", new AnimatorTestKit(Controller()).World.Types));
        Assert.Contains(where, e.Message);
        Assert.Contains("name of a scene object", e.Message);
    }
}
