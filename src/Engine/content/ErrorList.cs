namespace Engine.Content;

/// <summary>The faults found while checking one file; past a limit further faults are only counted.</summary>
internal sealed class ErrorList
{
    private const int Limit = 40;
    private readonly List<string> items = new();
    private int dropped;

    public int Count => items.Count + dropped;

    public void Add(string message)
    {
        if (items.Count < Limit) items.Add(message);
        else dropped++;
    }

    public IReadOnlyList<string> ToList()
    {
        var list = new List<string>(items);
        if (dropped > 0) list.Add($"... and {dropped} more");
        return list;
    }
}
