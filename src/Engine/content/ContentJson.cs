using System.Text;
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

    // Refuses bytes that are not UTF-8 instead of quietly turning them into replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Parses a file; a missing, unreadable or malformed file throws ContentException naming the path (and line and column).</summary>
    public static JsonDocument ReadFile(string path) => Parse(ReadText(path), path);

    /// <summary>The text of a file, which must be UTF-8 (a byte-order mark is skipped); faults throw ContentException naming the path.</summary>
    public static string ReadText(string path, long maxBytes = long.MaxValue)
    {
        byte[] bytes;
        try { bytes = ReadBytes(path, maxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "", $"cannot be read: {e.Message}");
        }
        return DecodeUtf8(bytes, path);
    }

    /// <summary>
    /// The bytes of a file no larger than maxBytes; a larger one throws ContentException before anything is read, so a
    /// planted huge file costs no memory. I/O faults are left to the caller.
    /// </summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > maxBytes) throw new ContentException(path, "", $"the file is {fs.Length} bytes, more than the {maxBytes} allowed");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Decodes UTF-8 bytes (skipping a byte-order mark); bytes that are not UTF-8 throw ContentException naming the file.</summary>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes, string path)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException e)
        {
            throw new ContentException(path, $"byte {e.Index + 1}", "the file is not UTF-8 text");
        }
    }

    /// <summary>Parses text that came from the named file; every text in it (names too) is checked to be whole UTF-16.</summary>
    public static JsonDocument Parse(string text, string path)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            string detail = $"malformed JSON at line {line}, column {column}: {FirstSentence(e.Message)}";
            throw new ContentException(path, $"line {line}, column {column}", detail, $"{path}: {detail}");
        }
        try { CheckTexts(doc.RootElement, path); }
        catch
        {
            doc.Dispose();
            throw;
        }
        return doc;
    }

    /// <summary>
    /// Checks that every string and property name can be read: an escape such as "\ud800" is valid JSON but no text,
    /// and reading it would throw deep inside whichever reader met it first. Throws ContentException naming the place.
    /// </summary>
    public static void CheckTexts(JsonElement root, string path) => CheckTexts(root, path, "");

    private static void CheckTexts(JsonElement e, string path, string place)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                if (!Readable(e)) throw BadText(path, place, "a text");
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) CheckTexts(item, path, $"{place}[{i++}]");
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { throw BadText(path, place, "a name"); }
                    CheckTexts(p.Value, path, place.Length == 0 ? name : $"{place}.{name}");
                }
                break;
        }
    }

    private static bool Readable(JsonElement e)
    {
        try
        {
            e.GetString();
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    private static ContentException BadText(string path, string place, string what) =>
        new(path, place.Length == 0 ? "top level" : place, $"{what} holds an invalid character escape (a lone surrogate such as \\ud800) or bytes that are not UTF-8");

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
