/*
 * Gives scene tests a struct field filled from a nested JSON object.
 */
namespace Engine.Tests.Content;

public struct ProbeSettings
{
    public float Range;
    public string Note;
}
