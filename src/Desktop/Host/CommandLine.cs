/*
 * Turns the argument array into a RunOptions record, or into one error text at the first argument
 * it cannot accept. TryParse walks the array once: flags are handled first, and what remains must
 * be a name followed by its value. RunOptions is immutable, so each accepted option replaces the
 * record with a changed copy, and a repeated option keeps its last value.
 */
using System.Globalization;

namespace Desktop.Host;

/// <summary>Parses the program's arguments; unknown or malformed ones are an error, never ignored.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Desktop [--headless] [--scene NAME] [--frames N] [--seed S] [--input FILE] [--dump FILE]\n" +
        "               [--screenshot FILE] [--data-dir DIR] [--content DIR] [--frame-times N] [--help]";

    public static bool TryParse(string[] args, out RunOptions options, out string error)
    {
        options = new RunOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": options = options with { Headless = true }; continue;
                case "--help" or "-h": options = options with { Help = true }; continue;
            }
            // A following "--" word counts as a missing value, so "--scene --headless" fails here.
            // A single dash passes, which lets "--seed -5" through.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = IsValueOption(a) ? $"{a} needs a value" : $"unknown argument: {a}";
                return false;
            }
            // Advancing i here consumes the value, so the loop does not read it again as an
            // option.
            string v = args[++i];
            switch (a)
            {
                case "--scene": options = options with { Scene = v }; break;
                case "--input": options = options with { InputFile = v }; break;
                case "--dump": options = options with { DumpFile = v }; break;
                case "--screenshot": options = options with { ScreenshotFile = v }; break;
                // The guard must stand before the two plain folder cases, which would otherwise
                // accept a blank value.
                case "--data-dir" or "--content" when v.Trim().Length == 0:
                    // An empty folder would quietly mean the working folder (or the default one).
                    error = $"{a} needs a folder, got an empty text";
                    return false;
                case "--data-dir": options = options with { DataDir = v }; break;
                case "--content": options = options with { ContentDir = v }; break;
                case "--frames":
                    // NumberStyles.None takes digits alone: "-1", "+5" and " 5" fail, as does a
                    // number beyond int, while 0 is accepted.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                    { error = $"--frames wants a whole number of frames, got '{v}'"; return false; }
                    options = options with { Frames = frames };
                    break;
                case "--frame-times":
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int timed) || timed == 0)
                    { error = $"--frame-times wants a whole number of frames above 0, got '{v}'"; return false; }
                    options = options with { FrameTimes = timed };
                    break;
                case "--seed":
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    { error = $"--seed wants a whole number, got '{v}'"; return false; }
                    options = options with { Seed = seed };
                    break;
                default:
                    error = $"unknown argument: {a}";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Chooses the wording of the missing-value error and nothing else. Keep it in step with the
    /// switch above, or a known option without its value is reported as unknown.
    /// </summary>
    private static bool IsValueOption(string a) =>
        a is "--scene" or "--input" or "--dump" or "--screenshot" or "--data-dir" or "--content" or "--frames" or "--seed" or "--frame-times";
}
