using Desktop.Host;

namespace Desktop;

/// <summary>Entry point: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
    }
}
