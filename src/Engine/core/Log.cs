namespace Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, int Frame);

/// <summary>The engine log: lines go to stderr, to an optional file and to a bounded in-memory list that tests and the dump read.</summary>
public sealed class Log
{
    private readonly List<LogLine> lines = new();
    private StreamWriter? file;

    /// <summary>Most lines kept in memory; older ones drop off the front.</summary>
    public int Capacity { get; set; } = 2000;
    public bool EchoToConsole { get; set; } = true;
    public IReadOnlyList<LogLine> Lines => lines;
    /// <summary>Error lines written since the log was made, including those dropped from Lines.</summary>
    public int ErrorCount { get; private set; }
    internal Func<int>? FrameSource { get; set; }

    public event Action<LogLine>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, FrameSource?.Invoke() ?? 0);
        if (level == LogLevel.Error) ErrorCount++;
        if (lines.Count >= Capacity) lines.RemoveAt(0);
        lines.Add(line);
        if (EchoToConsole || file != null)
        {
            string text = $"[{LevelName(level)}] {message}";
            if (EchoToConsole) Console.Error.WriteLine(text);
            if (file != null)
            {
                try { file.WriteLine(text); file.Flush(); }
                catch (IOException) { file = null; }
            }
        }
        LineWritten?.Invoke(line);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    /// <summary>Also appends every line to a file (created with its folder); failure is reported and the log goes on without it.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot open the log file {path}: {e.Message}");
        }
    }

    public void Close()
    {
        file?.Dispose();
        file = null;
    }

    public bool Contains(LogLevel level, string fragment) => lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
    public int Count(LogLevel level) => lines.Count(l => l.Level == level);
    public void Clear() => lines.Clear();
}
