using System.Diagnostics;
using System.Globalization;

namespace Fuzz;

/// <summary>
/// Feeds seeded mutations of the shipped content files, a save and an input script to every reader and counts crashes:
/// any exception other than the content error the readers are meant to give, a saved file lost without a copy, or a
/// save that throws. A tool for developers, not a CI step:
/// <c>dotnet run --project tools/Fuzz -c Release -- [--seconds 60] [--seed 1] [--content DIR] [--crashes DIR]</c>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        double seconds = 60;
        int seed = 1;
        string? content = null;
        string crashes = Path.Combine(Path.GetTempPath(), "cage-breaker-fuzz-crashes");
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--content": content = args[i + 1]; break;
                case "--crashes": crashes = args[i + 1]; break;
                default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
            }
        }
        content = Path.GetFullPath(content ?? FindContent());
        using var sandbox = new Sandbox(content);
        var targets = Targets.All(sandbox);
        var mutator = new Mutator(seed);
        var pick = new Random(seed);
        var counts = targets.ToDictionary(t => t.Name, _ => (Runs: 0, Crashes: 0));
        int total = 0, crashCount = 0;
        var clock = Stopwatch.StartNew();
        Console.Error.WriteLine($"fuzzing {targets.Count} readers for {seconds} s, seed {seed}, content {content}");
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var target = targets[pick.Next(targets.Count)];
            var (file, original) = target.Seeds[pick.Next(target.Seeds.Count)];
            var mutant = mutator.Mutate(original);
            string? crash;
            try { crash = target.Run(file, mutant); }
            catch (Exception e) { crash = $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}"; }
            finally { sandbox.Restore(); }
            total++;
            var c = counts[target.Name];
            counts[target.Name] = (c.Runs + 1, c.Crashes + (crash == null ? 0 : 1));
            if (crash == null) continue;
            crashCount++;
            Directory.CreateDirectory(crashes);
            string saved = Path.Combine(crashes, $"{target.Name}-{crashCount}{Path.GetExtension(file)}");
            File.WriteAllBytes(saved, mutant);
            if (crashCount <= 10) Console.Error.WriteLine($"CRASH in {target.Name} ({file}), kept as {saved}:\n  {crash.Split('\n')[0]}");
        }
        Console.WriteLine($"{"reader",-22} {"mutants",8} {"crashes",8}");
        foreach (var t in targets) Console.WriteLine($"{t.Name,-22} {counts[t.Name].Runs,8} {counts[t.Name].Crashes,8}");
        Console.WriteLine($"{total} mutants in {clock.Elapsed.TotalSeconds:F0} s: {crashCount} crashes");
        return crashCount == 0 ? 0 : 1;
    }

    private static string FindContent()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "content", "build.json"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no content folder here or above; pass --content DIR");
    }
}
