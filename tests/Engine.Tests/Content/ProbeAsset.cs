/*
 * Provides an asset that needs no file: Load returns either an instance carrying the requested
 * name or null with an error, never both.
 */
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>An asset that exists for every name except "missing".</summary>
public sealed class ProbeAsset : IAsset<ProbeAsset>
{
    public string Name { get; private init; } = "";

    public static ProbeAsset? Load(World world, string name, out ContentException? error)
    {
        error = name == "missing" ? new ContentException("", "", "no such probe asset") : null;
        return error == null ? new ProbeAsset { Name = name } : null;
    }
}
