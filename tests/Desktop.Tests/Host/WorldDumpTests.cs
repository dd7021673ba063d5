/*
 * Builds a world with one object whose position and component fields hold NaN and infinities, then
 * parses the output of WorldDump.ToJson to see how they were written. JSON has no number form for
 * such values, so they must appear as strings, while finite neighbours stay numbers.
 */
using System.Numerics;
using System.Text.Json;
using Desktop.Host;
using Engine;

namespace Desktop.Tests.Host;

public class WorldDumpTests
{
    /// <summary>
    /// Covers a vector, a colour and a plain float, since the dump writes the first two as arrays
    /// and the last as a single value.
    /// </summary>
    private sealed class Broken : Component
    {
        public Vector2 Aim = new(float.NaN, 1f);
        public Color Tint = new(float.PositiveInfinity, 0f, 0f);
        public float Speed = float.NaN;
    }

    // A run whose maths went wrong is exactly the run someone dumps to look at: the dump must still be written.
    [Fact]
    public void AnObjectWithNonFiniteValuesIsDumpedWithThemAsTexts()
    {
        var world = new World { Log = { EchoToConsole = false } };
        var go = world.CreateObject("lost");
        go.Transform.Position = new Vector3(float.NaN, 0f, float.NegativeInfinity);
        go.AddComponent<Broken>();

        var obj = JsonDocument.Parse(WorldDump.ToJson(world)).RootElement.GetProperty("objects")[0];

        var position = obj.GetProperty("position");
        Assert.Equal("NaN", position[0].GetString());
        Assert.Equal(0f, position[1].GetSingle());
        Assert.Equal("-Infinity", position[2].GetString());
        var fields = obj.GetProperty("components")[0].GetProperty("fields");
        Assert.Equal("NaN", fields.GetProperty("Aim")[0].GetString());
        Assert.Equal("Infinity", fields.GetProperty("Tint")[0].GetString());
        Assert.Equal("NaN", fields.GetProperty("Speed").GetString());
    }
}
