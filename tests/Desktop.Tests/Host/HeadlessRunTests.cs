/*
 * Runs the game without a window through HeadlessRunner.Run and judges it by its exit code, its
 * error output and the JSON dump it leaves. Options builds the settings with dump and data inside
 * a temporary folder of the test's own, and Dump parses what the latest run wrote. Console.Error
 * is swapped during some runs, which is process-wide state and relies on tests not running in
 * parallel. The last test skips the runner and steps a GameHost world directly to measure
 * allocation.
 */
using System.Text.Json;
using Desktop.Host;
using Engine;
using TestSupport;

namespace Desktop.Tests.Host;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each case gets its own folder name. Nothing is
    /// created here; tests that write files before a run create the folder themselves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private RunOptions Options(int frames, string? scene = null, string? input = null) => new()
    {
        Headless = true, Frames = frames, Scene = scene, InputFile = input,
        DumpFile = Path.Combine(dir, "dump.json"), DataDir = Path.Combine(dir, "data"), ContentDir = TestContent.Root(),
    };

    /// <summary>
    /// Reads the file afresh on each call, and every run writes to the same path, so take what you
    /// need from one run before starting the next. Elements already returned stay usable, because
    /// they hold the parsed text and not the file.
    /// </summary>
    private JsonElement Dump() => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "dump.json"))).RootElement;

    [Fact]
    public void TheMenuRunsAndIsDumpedWithObjectsStoreAndLog()
    {
        Assert.Equal(0, HeadlessRunner.Run(Options(30)));
        var dump = Dump();
        Assert.Equal("MainMenu", dump.GetProperty("scene").GetString());
        Assert.Equal(30, dump.GetProperty("frame").GetInt32());
        // Single also fails when two objects share the name, so this checks that the canvas exists
        // exactly once.
        var canvas = dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "MenuCanvas");
        Assert.True(canvas.GetProperty("active").GetBoolean());
        Assert.Contains(canvas.GetProperty("components").EnumerateArray(), c => c.GetProperty("type").GetString() == "LevelsLoad");
        Assert.Equal(JsonValueKind.Object, dump.GetProperty("store").ValueKind);
        Assert.DoesNotContain(dump.GetProperty("log").EnumerateArray(), l => l.GetProperty("level").GetString() == "error");
    }

    [Fact]
    public void AScriptedLevelRunShowsThePlayerMovingInTheDump()
    {
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "walk.json");
        // W goes down at frame 2 and the script has no release, so the player is expected to keep
        // walking until frame 90.
        File.WriteAllText(script, """{ "frames": { "2": { "down": ["W"] } } }""");
        Assert.Equal(0, HeadlessRunner.Run(Options(90, scene: "Level1", input: script)));

        var dump = Dump();
        var player = dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == "Player");
        // Despite its name, this is the player's position at the end of the scripted run. It is
        // compared with the end positions of the two later runs.
        var start = player.GetProperty("position");
        var animator = player.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Animator");
        var state = animator.GetProperty("state");
        Assert.True(state.GetProperty("param.Speed").GetSingle() > 1.9f);
        Assert.True(state.GetProperty("param.Grounded").GetBoolean());
        Assert.Contains("Locomotion", state.GetProperty("layer.Base.state").GetString());
        Assert.DoesNotContain(dump.GetProperty("log").EnumerateArray(), l => l.GetProperty("level").GetString() == "error");

        // Same seed and script: the run repeats exactly.
        Assert.Equal(0, HeadlessRunner.Run(Options(90, scene: "Level1", input: script)));
        var again = Dump().GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == "Player");
        // Compares the raw JSON text of the positions, so even a difference in the last digit
        // fails; no tolerance is allowed.
        Assert.Equal(start.ToString(), again.GetProperty("position").ToString());

        // Without the script the player stays where the level put it.
        Assert.Equal(0, HeadlessRunner.Run(Options(90, scene: "Level1")));
        var still = Dump().GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("tag").GetString() == "Player");
        float walked = Distance(start, still.GetProperty("position"));
        // The unscripted run gives the level's starting place, so the distance between both end
        // positions is how far the walk went. The range catches a player who is stuck as well as
        // one who moves far too fast.
        Assert.InRange(walked, 2.0f, 4.0f);
    }

    /// <summary>
    /// Ground distance only: index 1, the height, is left out so that settling or falling does not
    /// count as walking. Differences of 3 in x and 4 in z give 5.
    /// </summary>
    private static float Distance(JsonElement a, JsonElement b)
    {
        float dx = a[0].GetSingle() - b[0].GetSingle(), dz = a[2].GetSingle() - b[2].GetSingle();
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void ClickingQuitEndsTheRunEarly()
    {
        // The quit button sits 340 layout units below the centre; the canvas scales 1920x1080 to 1280x720.
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "input.json");
        // The scale is 1280 / 1920 = 2/3, so 340 units become about 227 pixels, and 360 + 227 =
        // 587. Press and release share that point, two frames apart, to make a click.
        File.WriteAllText(script, """
            { "frames": {
                "5": { "pointer": [ { "id": 0, "phase": "down", "pos": [640, 587] } ] },
                "7": { "pointer": [ { "id": 0, "phase": "up", "pos": [640, 587] } ] } } }
            """);
        Assert.Equal(0, HeadlessRunner.Run(Options(100, input: script)));
        // The release comes at frame 7, so the run must stop there or one frame later instead of
        // reaching the 100 frames asked for.
        Assert.InRange(Dump().GetProperty("frame").GetInt32(), 7, 8);
    }

    [Fact]
    public void AnUnknownSceneFailsTheRunAndAMalformedScriptIsRefused()
    {
        // Exit code 1 means the run itself failed; 2 means the request was refused, as for frame
        // timing without a window or an unreadable script.
        Assert.Equal(1, HeadlessRunner.Run(Options(5, scene: "NoSuchScene")));
        // Timing frames needs the window.
        Assert.Equal(2, HeadlessRunner.Run(Options(5) with { FrameTimes = 10 }));
        Assert.False(File.Exists(Path.Combine(dir, "dump.json")));

        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "bad.json");
        File.WriteAllText(script, """{ "frames": { "3": { "down": ["NotAKey"] } } }""");
        Assert.Equal(2, HeadlessRunner.Run(Options(5, input: script)));
    }

    /// <summary>
    /// The cases are JSON cut off midway, valid JSON lacking most entries, and one with the folder
    /// and log names present but other texts still missing.
    /// </summary>
    [Theory]
    [InlineData("{ \"game\": { \"title\": ")]
    [InlineData("{ \"game\": { \"title\": \"T\" } }")]
    [InlineData("{ \"game\": { \"dataFolder\": \"d\", \"logFile\": \"l\" }, \"log\": { \"noSoundDevice\": \"n\" } }")]
    public void ABrokenOrIncompleteTextsFileFailsTheRunWithItsPath(string texts)
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "texts.json"), texts);
        var options = Options(5) with { ContentDir = content };

        var stderr = new StringWriter();
        // The writer is restored in a finally block, so a throwing run cannot leave later tests
        // writing into this buffer.
        var saved = Console.Error;
        Console.SetError(stderr);
        int rc;
        try { rc = HeadlessRunner.Run(options); }
        finally { Console.SetError(saved); }

        Assert.Equal(1, rc);
        Assert.Contains(Path.Combine(content, "texts.json"), stderr.ToString());
        Assert.False(File.Exists(Path.Combine(dir, "dump.json")));
    }

    // The data folder and log file are texts of the content; each must stay a plain name inside its folder.
    [Theory]
    [InlineData("dataFolder", "../escaped")]
    [InlineData("dataFolder", "..")]
    [InlineData("dataFolder", "")]
    [InlineData("dataFolder", "{abs}/absolute-data")]
    [InlineData("logFile", "../escaped.log")]
    [InlineData("logFile", "")]
    [InlineData("logFile", "{abs}/absolute.log")]
    [InlineData("logFile", "store.json")]
    [InlineData("logFile", "store.json.tmp")]
    public void ContentNamesForTheDataFolderAndLogCannotLeaveTheirFolder(string role, string value)
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(content);
        // Starts from the real texts file and changes one entry, so a refusal can only come from
        // that entry. The parser options accept comments and trailing commas in the source file.
        var texts = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.Root(), "texts.json")),
            documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // An absolute name points into this test's own folder, so what another run left on the machine cannot fail the check.
        value = value.Replace("{abs}", dir, StringComparison.Ordinal);
        texts["game"]![role] = value;
        File.WriteAllText(Path.Combine(content, "texts.json"), texts.ToJsonString());
        // DataDir is null so that no folder given as an option takes the place of the content's
        // own dataFolder name.
        var options = Options(5) with { ContentDir = content, DumpFile = null, DataDir = null };

        var (rc, stderr) = RunCapturingErrors(options);

        Assert.Equal(1, rc);
        Assert.Contains(Path.Combine(content, "texts.json"), stderr);
        Assert.Contains("game." + role, stderr);
        // The content folder is dir/content, so "../escaped" taken from there would land in dir.
        // These four checks show that the refusal came before anything was created at those
        // places.
        Assert.False(File.Exists(Path.Combine(dir, "escaped.log")));
        Assert.False(Directory.Exists(Path.Combine(dir, "escaped")));
        Assert.False(File.Exists(Path.Combine(dir, "absolute.log")));
        Assert.False(Directory.Exists(Path.Combine(dir, "absolute-data")));
    }

    [Fact]
    public void ARunThatLoggedErrorsExitsNonZeroAndSaysHowMany()
    {
        // A store that cannot be read is reported (one error) and the run goes on; the exit code tells the script.
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        File.WriteAllText(Path.Combine(dir, "data", Engine.Storage.KeyValueStore.FileName), "{ broken");
        var (rc, stderr) = RunCapturingErrors(Options(5));
        Assert.Equal(1, rc);
        Assert.Contains("the run logged 1 error line", stderr);
        // The dump must exist despite exit code 1, which tells a run that finished with logged
        // errors from one that never started.
        Assert.True(File.Exists(Path.Combine(dir, "dump.json")));
    }

    private static (int Rc, string Stderr) RunCapturingErrors(RunOptions options)
    {
        var stderr = new StringWriter();
        var saved = Console.Error;
        Console.SetError(stderr);
        // Tuple items are evaluated left to right, so the text is read only after the run has
        // ended.
        try { return (HeadlessRunner.Run(options), stderr.ToString()); }
        finally { Console.SetError(saved); }
    }

    [Fact]
    public void ASteadyMenuFrameAllocatesNothing()
    {
        var host = GameHost.Create(Options(0), headless: true);
        Assert.NotNull(host);
        var world = host.World;
        // These warm-up steps let one-time work such as first-use buffers and caches finish, so
        // that the 500 measured steps show only the steady cost.
        for (int i = 0; i < 100; i++) world.Step(HeadlessRunner.FrameSeconds);
        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 500; i++) world.Step(HeadlessRunner.FrameSeconds);
        });
        // Shut down before the asserts, so a failed check does not leave the world running.
        world.Shutdown();
        Assert.Equal(0, allocated);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
