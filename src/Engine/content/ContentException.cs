namespace Engine.Content;

/// <summary>The one error of content: a file that is missing or wrong, the place in it, and what is wrong there.</summary>
public sealed class ContentException : Exception
{
    /// <summary>One fault; the message reads "file: place: detail" (empty parts left out).</summary>
    public ContentException(string file, string place, string detail)
        : this(file, place, detail, Compose(file, place, detail), null)
    {
    }

    /// <summary>A fault whose message is worded by the reader (the place already inside the detail's words).</summary>
    internal ContentException(string file, string place, string detail, string message, IReadOnlyList<string>? faults = null)
        : base(message)
    {
        File = file;
        Place = place;
        Detail = detail;
        Faults = faults ?? [message];
    }

    /// <summary>The file the fault is in (a full path where one is known).</summary>
    public string File { get; }
    /// <summary>Where in the file: "object 'player', Mover.Speed", "frame 3, \"pointer\"[0]"; empty when the fault is the whole file.</summary>
    public string Place { get; }
    /// <summary>What is wrong, without the file and place.</summary>
    public string Detail { get; }
    /// <summary>Every fault found, each a whole line naming its file, object and field (one for a single fault).</summary>
    public IReadOnlyList<string> Faults { get; }

    /// <summary>A load that found one or more faults ("Scene 'Level1' cannot be loaded: ..."), each naming its own file and field.</summary>
    public static ContentException LoadFailed(string what, string file, IReadOnlyList<string> faults)
    {
        string detail = faults.Count == 1 ? faults[0] : $"{faults.Count} faults:\n  " + string.Join("\n  ", faults);
        string message = faults.Count == 1 ? $"{what} cannot be loaded: {faults[0]}" : $"{what} cannot be loaded ({faults.Count} faults):\n  " + string.Join("\n  ", faults);
        return new ContentException(file, "", detail, message, faults);
    }

    /// <summary>"file: place: detail" without the empty parts.</summary>
    public static string Compose(string file, string place, string detail)
    {
        string head = file.Length == 0 ? place : place.Length == 0 ? file : $"{file}: {place}";
        return head.Length == 0 ? detail : $"{head}: {detail}";
    }
}
