using System.Text;

namespace Fuzz;

/// <summary>Seeded mutations of a file's bytes, aimed at what a JSON reader meets in hostile files.</summary>
internal sealed class Mutator(int seed)
{
    private static readonly string[] Hostile =
    [
        "\"\\ud800\"", "\"\\udc00x\"", "\"a\\ud83d\"", "1e39", "-1e39", "1e400", "-0", "0.1e-400", "99999999999",
        "2147483648", "-2147483649", "1.5", "null", "true", "false", "\"\"", "[]", "{}", "[[[[[[[[]]]]]]]]", "\"../../x\"",
        "\"/etc/passwd\"", "\"..\"", "\"a/b\"", "\"#zzzzzz\"", "{\"ref\": \"nowhere\"}", "{\"text\": \"no.such.role\"}",
    ];

    private readonly Random random = new(seed);

    public byte[] Mutate(byte[] original)
    {
        var bytes = new List<byte>(original);
        int steps = 1 + random.Next(3);
        for (int i = 0; i < steps; i++) Step(bytes);
        return [.. bytes];
    }

    private void Step(List<byte> b)
    {
        switch (random.Next(9))
        {
            case 0: // flip one byte
                if (b.Count > 0) b[random.Next(b.Count)] = (byte)random.Next(256);
                break;
            case 1: // bytes that are not UTF-8
                b.InsertRange(random.Next(b.Count + 1), Pick<byte[]>([[0xC3, 0x28], [0xFF], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80]]));
                break;
            case 2: // cut the file short
                if (b.Count > 1)
                {
                    int keep = random.Next(b.Count);
                    b.RemoveRange(keep, b.Count - keep);
                }
                break;
            case 3: // a byte-order mark in front
                b.InsertRange(0, [0xEF, 0xBB, 0xBF]);
                break;
            case 4: // replace a value (after a colon or inside a list) with a hostile one
                ReplaceValue(b);
                break;
            case 5: // a lone surrogate into a string or a name
                InsertIntoString(b, Pick(["\\ud800", "\\udfff", "\\ud800\\ud800"]));
                break;
            case 6: // duplicate a span (keys given twice, objects twice)
                if (b.Count > 4)
                {
                    int start = random.Next(b.Count - 2), len = Math.Min(b.Count - start, 1 + random.Next(40));
                    b.InsertRange(start + len, b.GetRange(start, len));
                }
                break;
            case 7: // delete a span
                if (b.Count > 4)
                {
                    int start = random.Next(b.Count - 2), len = Math.Min(b.Count - start, 1 + random.Next(20));
                    b.RemoveRange(start, len);
                }
                break;
            default: // swap the kind of a number: into a text
                Quote(b);
                break;
        }
    }

    private void ReplaceValue(List<byte> b)
    {
        var positions = new List<int>();
        for (int i = 0; i < b.Count; i++)
            if (b[i] == (byte)':' || b[i] == (byte)'[' || b[i] == (byte)',') positions.Add(i);
        if (positions.Count == 0) return;
        int at = positions[random.Next(positions.Count)] + 1;
        int end = at;
        while (end < b.Count && b[end] == (byte)' ') end++;
        // Cut the old value when it is a simple token (number, literal, short string).
        if (end < b.Count && b[end] == (byte)'"')
        {
            int close = b.IndexOf((byte)'"', end + 1);
            if (close > 0) end = close + 1;
        }
        else
        {
            while (end < b.Count && b[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)'\n')) end++;
        }
        b.RemoveRange(at, end - at);
        b.InsertRange(at, Encoding.UTF8.GetBytes(" " + Pick(Hostile)));
    }

    private void InsertIntoString(List<byte> b, string escape)
    {
        var quotes = new List<int>();
        for (int i = 0; i < b.Count; i++)
            if (b[i] == (byte)'"') quotes.Add(i);
        if (quotes.Count == 0) return;
        b.InsertRange(quotes[random.Next(quotes.Count)] + 1, Encoding.UTF8.GetBytes(escape));
    }

    private void Quote(List<byte> b)
    {
        for (int tries = 0; tries < 20 && b.Count > 0; tries++)
        {
            int i = random.Next(b.Count);
            if (b[i] is >= (byte)'0' and <= (byte)'9')
            {
                b.Insert(i + 1, (byte)'"');
                b.Insert(i, (byte)'"');
                return;
            }
        }
    }

    private T Pick<T>(T[] items) => items[random.Next(items.Length)];
}
