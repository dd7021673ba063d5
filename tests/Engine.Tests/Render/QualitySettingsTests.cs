/*
 * Checks how QualitySettings loads its levels from a JSON table in the content folder and what it
 * does when the table is absent, broken or out of range. WorldWithContent writes the table into a
 * fresh folder and points a new World at it; asking that world for the service then gives the
 * levels. The log is part of the result: a clamped index warns, an unusable table is an error, and
 * a missing table says nothing.
 */
using Engine.Rendering;

namespace Engine.Tests.Render;

public class QualitySettingsTests
{
    /// <summary>
    /// Passing null creates the folder but no table. The GUID in the folder name keeps tests from
    /// reading one another's file, and ContentRoot is set before a test can ask for the service.
    /// </summary>
    private static World WorldWithContent(string? qualityJson)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quality-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (qualityJson != null) File.WriteAllText(Path.Combine(dir, QualitySettings.FileName), qualityJson);
        return new World { ContentRoot = dir };
    }

    /// <summary>
    /// The High level deliberately carries a resolution of 99999 and a render scale of 3, which the
    /// service must bring down to 4096 and 1. The default of 2 points at it.
    /// </summary>
    private const string ThreeLevels = """
        { "default": 2, "levels": [
          { "name": "Low", "shadowMapResolution": 512, "shadowDistance": 20, "softShadows": false, "renderScale": 0.5, "maxLights": 1 },
          { "name": "Medium", "shadowMapResolution": 1024, "shadowDistance": 40, "softShadows": true, "renderScale": 0.75, "maxLights": 2 },
          { "name": "High", "shadowMapResolution": 99999, "shadowDistance": 80, "softShadows": true, "renderScale": 3, "maxLights": 4 } ] }
        """;

    [Fact]
    public void LevelsComeFromTheContentTableAndSwitchRealSettings()
    {
        var q = WorldWithContent(ThreeLevels).Service<QualitySettings>();
        Assert.Equal(new[] { "Low", "Medium", "High" }, q.Names);
        Assert.Equal(2, q.CurrentLevel);
        // Out-of-range values are brought into their working range.
        Assert.Equal(4096, q.Current.ShadowMapResolution);
        Assert.Equal(1f, q.Current.RenderScale);

        q.SetQualityLevel(0);
        Assert.Equal(512, q.Current.ShadowMapResolution);
        Assert.False(q.Current.SoftShadows);
        Assert.Equal(0.5f, q.Current.RenderScale);
        Assert.Equal(1, q.Current.MaxLights);
    }

    /// <summary>
    /// Three levels give valid indices 0 to 2, so 3 and int.MaxValue both land on 2, and -1 on 0.
    /// The warning must quote the number asked for, not the clamped one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(int.MaxValue, 2)]
    public void BadIndicesAreClampedAndReported(int asked, int expected)
    {
        var w = WorldWithContent(ThreeLevels);
        var q = w.Service<QualitySettings>();
        q.SetQualityLevel(asked);
        Assert.Equal(expected, q.CurrentLevel);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(asked.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    public void ADefaultOutsideTheTableIsClampedAndReportedWithThePath(int fileDefault, int expected)
    {
        // The replaced text must match ThreeLevels character for character; if its spacing
        // changes, Replace does nothing and the default stays 2.
        var w = WorldWithContent(ThreeLevels.Replace("\"default\": 2", $"\"default\": {fileDefault}", StringComparison.Ordinal));
        var q = w.Service<QualitySettings>();
        Assert.Equal(expected, q.CurrentLevel);
        // Exactly one warning is allowed although the High level is also out of range, so clamping
        // a level's values must not add a warning of its own.
        var warning = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(Path.Combine(w.ContentRoot, QualitySettings.FileName), warning.Message);
    }

    /// <summary>
    /// The three tables fail in different ways: broken syntax, no levels at all, and a level
    /// without a name. None may be used in part.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"levels\": [] }")]
    [InlineData("{ \"levels\": [ { \"shadowMapResolution\": 512 } ] }")]
    public void ABadTableIsReportedWithItsPathAndTheBuiltInLevelsServe(string json)
    {
        var w = WorldWithContent(json);
        var q = w.Service<QualitySettings>();
        Assert.Equal(3, q.Levels.Count);
        var error = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(Path.Combine(w.ContentRoot, QualitySettings.FileName), error.Message);
        Assert.True(File.Exists(Path.Combine(w.ContentRoot, QualitySettings.FileName)), "the bad file is kept");
    }

    [Fact]
    public void WithoutATableTheBuiltInLevelsServeQuietly()
    {
        var w = WorldWithContent(null);
        var q = w.Service<QualitySettings>();
        Assert.Equal(3, q.Levels.Count);
        Assert.Empty(w.Log.Lines);
        // The built-in numbers are left free to change; the lowest level only has to be cheaper
        // than the highest in shadow resolution or in shadow distance.
        Assert.True(q.Levels[0].ShadowMapResolution < q.Levels[2].ShadowMapResolution || q.Levels[0].ShadowDistance < q.Levels[2].ShadowDistance);
    }
}
