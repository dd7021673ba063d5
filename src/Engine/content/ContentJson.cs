using System.Text.Json;

namespace Engine.Content;

/// <summary>Reads content JSON files: comments and trailing commas allowed, faults reported with path and position.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses a file; a missing or malformed file throws ContentException naming the path (and line and column).</summary>
    public static JsonDocument ReadFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Parses text that came from the named file.</summary>
    public static JsonDocument Parse(string text, string path)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException($"{path}: malformed JSON at line {line}, column {column}: {FirstSentence(e.Message)}");
        }
    }

    /// <summary>Short name of a JSON value's kind, for error messages.</summary>
    public static string KindOf(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // The reader's message repeats the position in its own words; keep the part that says what is wrong.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
