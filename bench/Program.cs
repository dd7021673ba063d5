/*
 * Times World.Step with 10, 100 and 1000 wandering agents and turns the results into an exit code.
 * Measure builds and bakes a fresh level, spawns the agents, steps through a warm-up and returns
 * milliseconds and bytes per frame, which the top-level code collects in rows. The 100 and 1000
 * rows give the scaling ratio, and LevelBench.Run adds its own verdict on the shipped levels. The
 * exit code is 0 when all targets hold, otherwise 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bench;
using Engine;
using Engine.Navigation;
using Engine.Physics;

// Agents wandering a 200 x 200 level with 100 static boxes: navigation, separation and the physics contact step.
const int WarmUpFrames = 300;
const int MeasuredFrames = 600;
// The ratio below reads rows[1] and rows[2], so 100 and 1000 must stay in second and third place.
int[] counts = { 10, 100, 1000 };
var rows = new List<(int Agents, double Ms, double Bytes)>();
var inv = CultureInfo.InvariantCulture;
double bakeMs = 0;
int walkable = 0;

// One unmeasured run first, so every row measures code the JIT has finished optimising (on one core its
// background compiles would otherwise land inside the measured frames of the early rows).
Measure(1000, out _, out _);
Console.WriteLine($"{"agents",7} | {"ms/frame",9} | {"bytes/frame",11}");
Console.WriteLine(new string('-', 33));
foreach (int n in counts)
{
    // Both out values are overwritten on each pass, so the bake line printed later describes the
    // 1000-agent world.
    var (ms, bytes) = Measure(n, out bakeMs, out walkable);
    rows.Add((n, ms, bytes));
    Console.WriteLine(string.Format(inv, "{0,7} | {1,9:F3} | {2,11:F1}", n, ms, bytes));
}
double ratio = rows[2].Ms / rows[1].Ms;
Console.WriteLine(string.Format(inv, "1000 / 100 agents time ratio: {0:F2} (target <= 10)", ratio));
Console.WriteLine(string.Format(inv, "1000 agents: {0:F3} ms per frame (target < 2)", rows[2].Ms));
Console.WriteLine(string.Format(inv, "last bake of the level: {0:F0} ms, {1} walkable cells", bakeMs, walkable));
int levels = LevelBench.Run(args.Length > 0 ? Path.GetFullPath(args[0]) : ContentRoot());
return ratio <= 10 && rows[2].Ms < 2 && rows.TrueForAll(r => r.Bytes == 0) && levels == 0 ? 0 : 1;

static string ContentRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
    return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "content");
}

// The seed is fixed and BuildLevel draws from w.Random before the agents do, so the agent count
// cannot shift the boxes.
static (double Ms, double Bytes) Measure(int agents, out double bakeMs, out int walkable)
{
    var w = new World(seed: 7);
    w.Log.EchoToConsole = false;
    BuildLevel(w);
    var nav = w.Service<NavMeshSystem>();
    long bakeStart = Stopwatch.GetTimestamp();
    nav.Bake();
    bakeMs = Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;
    walkable = nav.Grid!.WalkableCount;
    w.Service<PhysicsWorld>();
    for (int i = 0; i < agents; i++)
    {
        var guess = new Vector3(w.Random.Range(-95f, 95f), 0, w.Random.Range(-95f, 95f));
        nav.SamplePosition(guess, out var at, 50f);
        var go = w.CreateObject("agent");
        go.Transform.Position = at;
        go.AddComponent<CapsuleCollider>();
        go.AddComponent<NavMeshAgent>();
        go.AddComponent<Wanderer>();
    }
    const float dt = 1 / 60f;
    for (int f = 0; f < WarmUpFrames; f++) w.Step(dt);
    GC.Collect();
    // The counter covers this thread alone. It is read outside the two timestamps, so reading it
    // is not part of the measured time.
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    for (int f = 0; f < MeasuredFrames; f++) w.Step(dt);
    long end = Stopwatch.GetTimestamp();
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    return (Stopwatch.GetElapsedTime(start, end).TotalMilliseconds / MeasuredFrames, (double)bytes / MeasuredFrames);
}

static void BuildLevel(World w)
{
    Box(w, new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), 0);
    for (int i = 0; i < 100; i++)
    {
        var r = w.Random;
        var size = new Vector3(r.Range(1f, 6f), r.Range(1f, 3f), r.Range(1f, 6f));
        // Half the height as centre rests the box on the floor, whose top is at y 0: height 3
        // gives centre 1.5.
        Box(w, new Vector3(r.Range(-90f, 90f), size.Y / 2, r.Range(-90f, 90f)), size, r.Range(0f, 360f));
    }
}

static void Box(World w, Vector3 center, Vector3 size, float yaw)
{
    var go = w.CreateObject("box");
    go.IsStatic = true;
    go.Transform.Position = center;
    go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
    go.AddComponent<BoxCollider>().Size = size;
}
