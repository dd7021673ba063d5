/*
 * Checks controllers that name another as their base and replace behaviours on chosen states.
 * Content writes the given JSON into a fresh content folder and returns a world that reads from
 * it; the tests load controllers by name through AnimatorController.Load, which hands back null
 * and an error on failure. The caller owns the folder and deletes it in a finally block, so a
 * failed assertion does not leave it behind.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class ControllerOverlayTests
{
    internal sealed class OverlayWatch : StateMachineBehaviour
    {
        public string Label = "";
    }

    /// <summary>
    /// Has no members: the test only asks whether an instance is present.
    /// </summary>
    internal sealed class OverlayOther : StateMachineBehaviour;

    /// <summary>
    /// Behaviours appear in both forms, an object with fields and a bare type name. Stagger sits in
    /// a machine, so an overlay must address it as Hits.Stagger.
    /// </summary>
    private const string Base = """
    {
      "parameters": [ { "name": "Go", "type": "bool" } ],
      "layers": [{
        "name": "Base",
        "states": [
          { "name": "Idle", "behaviours": [ { "type": "OverlayWatch", "fields": { "Label": "idle" } } ] },
          { "name": "Walk", "loop": true, "behaviours": [ "OverlayWatch" ] }
        ],
        "machines": [ { "name": "Hits", "states": [ { "name": "Stagger", "behaviours": [ "OverlayWatch" ] } ] } ],
        "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Go", "mode": "If" } ] } ]
      }]
    }
    """;

    private static (World World, string Root) Content(params (string Name, string Json)[] files)
    {
        // A new name per call keeps tests that run at the same time out of each other's files.
        string root = Path.Combine(Path.GetTempPath(), "overlay-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "animators"));
        foreach (var (name, json) in files) File.WriteAllText(Path.Combine(root, "animators", name + ".json"), json);
        var world = new World { ContentRoot = root };
        // Behaviour names in the JSON are looked up among the world's types, so these are
        // registered before a load.
        world.Types.Add(ContentTypes.All);
        return (world, root);
    }

    [Fact]
    public void ABasedControllerIsItsBaseWithTheNamedStatesBehavioursReplaced()
    {
        // Runner builds on Scout, which builds on Hero. Idle gets its behaviour from Runner, Walk
        // from Scout, and the empty list strips Stagger, which leaves one OverlayWatch.
        var (world, root) = Content(("Hero", Base),
            ("Scout", """{ "base": "Hero", "behaviours": { "Walk": [ "OverlayOther" ], "Hits.Stagger": [] } }"""),
            ("Runner", """{ "base": "Scout", "behaviours": { "Idle": [ { "type": "OverlayWatch", "fields": { "Label": "runner" } } ] } }"""));
        try
        {
            var runner = world.CreateObject("Runner").AddComponent<Animator>();
            runner.Controller = AnimatorController.Load(world, "Runner", out var error);
            Assert.Null(error);
            // Loading the base in the same world afterwards shows that the overlays did not change
            // it.
            var hero = world.CreateObject("Hero").AddComponent<Animator>();
            hero.Controller = AnimatorController.Load(world, "Hero", out _);
            Assert.Equal(["Go"], runner.Controller!.Parameters.Select(p => p.Name));
            Assert.Equal("runner", runner.GetBehaviour<OverlayWatch>()!.Label);
            Assert.NotNull(runner.GetBehaviour<OverlayOther>());
            var watches = new List<OverlayWatch>();
            runner.GetBehaviours(watches);
            Assert.Single(watches); // Walk and Stagger no longer carry one
            Assert.Equal("idle", hero.GetBehaviour<OverlayWatch>()!.Label);
            Assert.Null(hero.GetBehaviour<OverlayOther>());
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Theory]
    [InlineData("""{ "base": "Hero", "behaviours": { "Run": [] } }""", "has no state or machine 'Run'")]
    [InlineData("""{ "base": "Loop" }""", "is based on itself")]
    [InlineData("""{ "base": "Nobody" }""", "animator controller 'Nobody' not found")]
    [InlineData("""{ "base": "Hero", "layers": [] }""", "unknown field 'layers'")]
    [InlineData("""{ "base": 3 }""", "'base' must be the name of another animator controller")]
    [InlineData("""{ "base": "Hero", "behaviours": { "Walk": [ "NoSuchBehaviour" ] } }""", "no state behaviour class named 'NoSuchBehaviour'")]
    [InlineData("""{ "base": "\ud800" }""", "invalid character escape")]
    [InlineData("""{ "base": "Hero", "behaviours": { "\udc00": [] } }""", "invalid character escape")]
    [InlineData("""{ "base": "Broken" }""", "malformed JSON at line 1")]
    [InlineData("""{ "base": "Hero", "behaviours": { "Walk": [] }, "behaviours": { "Idle": [] } }""", "a name is given twice")]
    public void AMistakeInABasedControllerNamesItsFile(string json, string expected)
    {
        // All four files exist for each case, but only Bad is loaded by the test. With Loop or
        // Broken as base, the mistake is in the base's file, not in Bad.
        var (world, root) = Content(("Hero", Base), ("Loop", """{ "base": "Loop" }"""), ("Broken", "{ \"layers\": [ "), ("Bad", json));
        try
        {
            Assert.Null(AnimatorController.Load(world, "Bad", out var error));
            Assert.Contains(expected, error!.Message);
            Assert.Contains("animators", error.Message);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
