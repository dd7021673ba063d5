using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;

namespace Bench;

/// <summary>
/// The shipped levels headless with every enemy active: the player is carried from enemy to enemy so each one idles,
/// patrols, chases and attacks. Ten tours warm up, an eleventh is measured: ms per frame and bytes allocated per frame.
/// </summary>
internal static class LevelBench
{
    private const int FramesPerStop = 240;
    private const float Dt = 1 / 60f;

    /// <summary>Prints a row per level that has enemies; 0 when every level is under 1 ms a frame and allocates nothing.</summary>
    public static int Run(string contentRoot)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"{"level",-10} | {"enemies",7} | {"ms/frame",9} | {"bytes/frame",11}");
        Console.WriteLine(new string('-', 47));
        bool ok = true;
        var probe = NewWorld(contentRoot);
        var catalog = probe.Service<ContentCatalog>();
        for (int i = 0; i < catalog.SceneCount; i++)
        {
            if (catalog.SceneName(i) is not { } scene) continue;
            var world = NewWorld(contentRoot);
            if (!world.Service<SceneManager>().LoadScene(scene).Ok) return 1;
            var enemies = Enemies(world);
            var player = world.FindWithTag(world.Service<TextTable>().Get("tags.player"));
            if (enemies.Count == 0 || player == null) continue;
            // Ten tours warm up: paths, queues and contact lists grow to the sizes this level needs.
            for (int k = 0; k < 10; k++) Tour(world, player, enemies);
            GC.Collect();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            int frames = Tour(world, player, enemies);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
            double perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
            Console.WriteLine(string.Format(inv, "{0,-10} | {1,7} | {2,9:F3} | {3,11:F1}", scene, enemies.Count, ms, perFrame));
            ok &= ms < 1 && perFrame == 0;
        }
        Console.WriteLine("targets: under 1 ms and 0 bytes per frame in every level");
        return ok ? 0 : 1;
    }

    private static World NewWorld(string contentRoot)
    {
        var w = new World(7) { ContentRoot = contentRoot, DataDirectory = Path.Combine(Path.GetTempPath(), "bench-data"), Headless = true };
        w.Types.Add(Game.ContentTypes.All);
        w.Log.EchoToConsole = false;
        // Silent, keeping only the last few sounds (the default keeps every sound for the dump).
        w.Service<Engine.Audio.AudioSystem>().Backend = new Engine.Audio.NullAudioBackend { Capacity = 4 };
        return w;
    }

    private static List<Transform> Enemies(World world)
    {
        var list = new List<Transform>();
        foreach (var go in world.FindGameObjectsWithTag(world.Service<TextTable>().Get("tags.enemy")))
            if (go.Transform.Parent == null || go.Transform.Parent.GameObject.Tag != go.Tag) list.Add(go.Transform);
        return list;
    }

    // Stands the player four metres from each enemy in turn, then runs the frames of that stop; the player is healed
    // every frame, so the tour measures fighting and not the lose panel.
    private static int Tour(World world, GameObject player, List<Transform> enemies)
    {
        var vitals = player.GetComponent<Game.Combat.LevelHealth>();
        int frames = 0;
        foreach (var e in enemies)
        {
            if (!e.GameObject.IsAlive) continue;
            player.Transform.Position = e.Position + new Vector3(0, 0.1f, 4);
            for (int f = 0; f < FramesPerStop; f++)
            {
                world.Step(Dt);
                vitals?.Heal(1000);
            }
            frames += FramesPerStop;
        }
        return frames;
    }
}
