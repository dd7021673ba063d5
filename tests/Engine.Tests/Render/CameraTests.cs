/*
 * Checks which cameras and renderers the render settings list as live, and how odd sizes and clip
 * distances are treated. A test builds a bare World, adds components through CreateObject and
 * AddComponent, then toggles enabled and active states and reads RenderSettings or Camera.Main
 * again. Except for one deferred destroy, changes are checked without stepping the world, so the
 * lists must react at once.
 */
using Engine.Rendering;

namespace Engine.Tests.Render;

public class CameraTests
{
    private static Camera AddCamera(World w, string name, string tag)
    {
        var go = w.CreateObject(name);
        go.Tag = tag;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void MainIsTheActiveCameraWithTheMainTagAndFollowsChanges()
    {
        var w = new World();
        w.Service<RenderSettings>().MainCameraTag = "Eye";
        AddCamera(w, "other", "Untagged");
        Assert.Null(Camera.Main(w));

        var a = AddCamera(w, "a", "Eye");
        var b = AddCamera(w, "b", "Eye");
        Assert.Same(a, Camera.Main(w));

        // With a inactive the lookup falls to b, and with b disabled too nothing is left. Camera b
        // stays disabled from here on, so a is the only candidate once it is active again, and
        // destroying a gives null.
        a.GameObject.SetActive(false);
        Assert.Same(b, Camera.Main(w));
        b.Enabled = false;
        Assert.Null(Camera.Main(w));
        a.GameObject.SetActive(true);
        Assert.Same(a, Camera.Main(w));

        w.DestroyImmediate(a.GameObject);
        Assert.Null(Camera.Main(w));
        w.ClearScene();
        Assert.Null(Camera.Main(w));
        Assert.Empty(w.Service<RenderSettings>().Cameras);
    }

    /// <summary>
    /// Zero, negative and NaN distances end at 0.31 and infinity at 1e7, while FarClip itself still
    /// returns what was written.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1000f)]
    [InlineData(0f, 0.31f)]
    [InlineData(-5f, 0.31f)]
    [InlineData(float.NaN, 0.31f)]
    [InlineData(float.PositiveInfinity, 1e7f)]
    public void FarClipReadsBackAsSetButTheRendererGetsAUsableFarPlane(float set, float effective)
    {
        var cam = AddCamera(new World(), "c", "");
        cam.FarClip = set;
        Assert.Equal(set, cam.FarClip);
        Assert.Equal(effective, cam.EffectiveFarClip, 4);
    }

    [Fact]
    public void RenderersAreListedOnlyWhileEnabledOnActiveObjects()
    {
        var w = new World();
        var go = w.CreateObject("box");
        var mesh = go.AddComponent<MeshRenderer>();
        var sprite = go.AddComponent<SpriteRenderer>();
        var settings = w.Service<RenderSettings>();
        Assert.Contains(mesh, settings.Meshes);
        Assert.Contains(sprite, settings.Sprites);

        go.SetActive(false);
        Assert.Empty(settings.Meshes);
        Assert.Empty(settings.Sprites);
        go.SetActive(true);
        mesh.Enabled = false;
        Assert.Empty(settings.Meshes);
        Assert.Single(settings.Sprites);
        // Destroy is followed by a step before the check, whereas DestroyImmediate above is
        // checked at once.
        w.Destroy(go);
        w.Step(0.01f);
        Assert.Empty(settings.Sprites);
    }

    [Theory]
    [InlineData(1f, 0.5f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(-0.2f, 1f, false)]
    public void SpriteSizeReadsBackAsSetAndOnlyAPositiveAreaIsDrawn(float width, float height, bool drawn)
    {
        var sprite = new World().CreateObject("bar").AddComponent<SpriteRenderer>();
        sprite.Size = new System.Numerics.Vector2(width, height);
        Assert.Equal(width, sprite.Size.X);
        Assert.Equal(drawn, sprite.HasArea);
    }
}
