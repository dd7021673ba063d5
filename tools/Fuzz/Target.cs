namespace Fuzz;

/// <summary>One reader: the files it is fed and how one mutant runs through it (null when it was handled cleanly).</summary>
internal sealed record Target(string Name, List<(string File, byte[] Bytes)> Seeds, Func<string, byte[], string?> Run);
