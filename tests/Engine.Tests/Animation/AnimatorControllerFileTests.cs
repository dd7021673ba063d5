/*
 * Covers how animator controllers are read from JSON, loaded from the content folder and addressed
 * by state name. Faulty texts go straight to FromJson, which must throw a ContentException naming
 * the file and the place of the fault. Load works on real files in a temporary folder and is
 * expected to hand failures back through its out parameter with a null result. The last test
 * builds a two-layer controller through AnimatorTestKit to see which layer Play picks.
 */
using Engine.Animation;
using Engine.Content;

namespace Engine.Tests.Animation;

public class AnimatorControllerFileTests
{
    /// <summary>
    /// Smallest useful valid controller: one parameter, two states and a conditional transition.
    /// Its parameter name is what the load test checks to see that the content was read.
    /// </summary>
    private const string Good = """
    { "parameters": [ { "name": "Go", "type": "bool" } ],
      "layers": [ { "name": "Base", "states": [ { "name": "Idle" }, { "name": "Walk" } ],
        "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Go", "mode": "If" } ] } ] } ] }
    """;

    /// <summary>
    /// State behaviours are looked up by class name in this registry, so the cases that name
    /// AnimTestRecorder get past the lookup and fail on their fields instead.
    /// </summary>
    private static TypeRegistry TestTypes()
    {
        var types = new TypeRegistry();
        types.Add(ContentTypes.All);
        return types;
    }

    /// <summary>
    /// Each case pairs a faulty text with a fragment of the expected message. The misspelt 'lenght'
    /// is intended: unknown fields must be rejected, not ignored. One case has both a bad parameter
    /// type and an empty layer list and expects the parameter to be reported, which fixes the order
    /// of those checks. The event at 3 seconds fails because its clip is only 2 long, and the
    /// unknown clip fails because no state plays it.
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": [ ", "malformed JSON at line 1")]
    [InlineData("{ \"layers\": [] }", "'layers' must list at least one layer")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\", \"lenght\": 1 } ] } ] }", "layer 'Base', state 'Idle': unknown field 'lenght'")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\", \"length\": 0 } ] } ] }", "state 'Idle': 'length' must be above 0")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\" }, { \"name\": \"Idle\" } ] } ] }", "the name 'Idle' is used twice")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\", \"behaviours\": [\"NoSuchBehaviour\"] } ] } ] }", "state 'Idle', behaviour 'NoSuchBehaviour': no state behaviour class named 'NoSuchBehaviour'")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\" } ], \"transitions\": [ { \"from\": \"Idle\", \"to\": \"Run\", \"hasExitTime\": true } ] } ] }", "transition 0 (Idle -> Run): no state or machine named 'Run'")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\" } ], \"transitions\": [ { \"from\": \"Idle\", \"to\": \"Idle\" } ] } ] }", "a transition needs conditions or an exit time")]
    [InlineData("{ \"parameters\": [ { \"name\": \"Go\", \"type\": \"float\" } ], \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\" } ], \"transitions\": [ { \"from\": \"Idle\", \"to\": \"Idle\", \"conditions\": [ { \"parameter\": \"Go\", \"mode\": \"If\" } ] } ] } ] }", "parameter 'Go' is a float, which cannot be used here")]
    [InlineData("{ \"parameters\": [ { \"name\": \"Go\", \"type\": \"string\" } ], \"layers\": [] }", "parameter 'Go': 'type' must be one of float, int, bool, trigger")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\" } ] } ], \"events\": [ { \"clip\": \"Walk\", \"time\": 0.5, \"function\": \"OnFootstep\" } ] }", "event 'OnFootstep' of clip 'Walk': no state plays that clip")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\", \"length\": 2 } ] } ], \"events\": [ { \"clip\": \"Idle\", \"seconds\": 3, \"function\": \"OnLand\" } ] }", "time 3 lies outside the clip")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\", \"pose\": \"dance\" } ] } ] }", "'pose' must be one of")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\", \"behaviours\": [ { \"type\": \"AnimTestRecorder\", \"fields\": { \"Nope\": 1 } } ] } ] } ] }", "behaviour 'AnimTestRecorder': AnimTestRecorder has no public field 'Nope'")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\", \"behaviours\": [ { \"type\": \"AnimTestRecorder\", \"fields\": { \"Label\": 3 } } ] } ] } ] }", "field 'Label': must be a text")]
    [InlineData("{ \"layers\": [ { \"name\": \"Base\", \"states\": [ { \"name\": \"Idle\" } ], \"machines\": [ { \"name\": \"M\", \"entry\": \"Idle\", \"states\": [ { \"name\": \"A\" } ] } ] } ] }", "machine 'M': 'entry' 'Idle' is not inside the machine")]
    public void BadFileIsReportedWithItsPlace(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => AnimatorController.FromJson("Bad", json, "animators/Bad.json", TestTypes()));
        // The message has to open with the path passed in, so an author can tell which file to
        // correct.
        Assert.StartsWith("animators/Bad.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void LoadReadsTheContentFileOncePerWorldAndReportsAMissingOneWithItsPath()
    {
        // A fresh GUID gives the run its own folder, so parallel or aborted runs cannot disturb
        // it.
        string root = Path.Combine(Path.GetTempPath(), "anim-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "animators"));
        try
        {
            File.WriteAllText(Path.Combine(root, "animators", "Hero.json"), Good);
            File.WriteAllText(Path.Combine(root, "animators", "Broken.json"), "{ \"layers\": 3 }");
            var world = new World { ContentRoot = root };
            var first = AnimatorController.Load(world, "Hero", out var error);
            Assert.Null(error);
            // Getting the same instance back shows that the controller is kept per world; the next
            // line shows that a second world with the same root gets its own.
            Assert.Same(first, AnimatorController.Load(world, "Hero", out _));
            Assert.NotSame(first, AnimatorController.Load(new World { ContentRoot = root }, "Hero", out _));
            Assert.Equal(["Go"], first!.Parameters.Select(p => p.Name));

            // The error variable is reused, so a successful load must have left it null above and
            // each failure must fill it anew.
            Assert.Null(AnimatorController.Load(world, "Missing", out error));
            Assert.Contains(Path.Combine(root, "animators", "Missing.json"), error!.Message);
            Assert.Null(AnimatorController.Load(world, "Broken", out error));
            Assert.Contains("Broken.json: 'layers' must be a list", error!.Message);
            // A name with a path step must be refused as a name, which the message tells apart
            // from a file that was not found.
            Assert.Null(AnimatorController.Load(world, "../Hero", out error));
            Assert.Contains("not a valid animator controller name", error!.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void PlayFindsTheLayerThatHoldsTheStateByShortNameOrPath()
    {
        var k = new AnimatorTestKit("""
        { "layers": [
            { "name": "Base", "states": [ { "name": "Idle" } ] },
            { "name": "Upper", "weight": 0.5, "states": [ { "name": "Rest" } ],
              "machines": [ { "name": "Hurt", "states": [ { "name": "Hit" }, { "name": "Stagger" } ] } ] } ] }
        """);
        k.Step();
        // No layer is given, so the search must reach the nested state in the second layer while
        // the first stays in Idle.
        k.Animator.Play("Hit");
        k.Step();
        Assert.Equal("Idle", k.Current(0));
        Assert.Equal("Hurt.Hit", k.Current(1));
        // The full path starts with the layer name, whereas Current returns the path within the
        // layer, hence 'Hurt.Stagger' below.
        k.Animator.Play("Upper.Hurt.Stagger", 1, 0.5f);
        k.Step();
        Assert.Equal("Hurt.Stagger", k.Current(1));
        // The step that carries out Play does not advance the state, so the start time of 0.5 is
        // still exact.
        Assert.Equal(0.5f, k.Animator.GetCurrentAnimatorStateInfo(1).NormalizedTime);
        // Naming a layer limits the search to it: Stagger exists only in layer 1, so layer 0 keeps
        // its state and a warning is logged.
        k.Animator.Play("Stagger", 0);
        k.Step();
        Assert.Equal("Idle", k.Current(0));
        Assert.True(k.World.Log.Contains(LogLevel.Warning, "no state 'Stagger' in layer 0"));
        Assert.Equal(1, k.Animator.GetLayerIndex("Upper"));
        Assert.Equal(0.5f, k.Animator.GetLayerWeight(1));
    }
}
