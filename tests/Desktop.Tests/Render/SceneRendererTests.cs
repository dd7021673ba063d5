/*
 * Checks the renderer through the pixels it produces: a test builds its own demo scene, draws it,
 * changes settings and compares the pictures. Drawing goes through the shared window fixture,
 * whose Frame call also steps the world by 1/60 s, so two successive pictures are one step apart
 * as well as one setting apart. The collection attribute supplies that fixture and keeps these
 * tests from running in parallel with one another. Results are judged by colour counts, mean
 * brightness and broad thresholds instead of stored reference images.
 */
using Engine.Rendering;

namespace Desktop.Tests.Render;

[Collection(RenderWindowCollection.Name)]
public class SceneRendererTests(RenderWindow window)
{
    [DisplayFact]
    public void TheDemoSceneDrawsAPictureWithManyShades()
    {
        var scene = new DemoScene();
        var picture = window.Frame(scene.World);
        picture.SaveForInspection("demo");
        Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours");
        Assert.InRange(picture.MeanLuma(), 20, 235);
    }

    [DisplayFact]
    public void ShadowsDarkenThePictureAndSoftDiffersFromHard()
    {
        var scene = new DemoScene();
        scene.Sun.Shadows = LightShadows.None;
        var none = window.Frame(scene.World);
        scene.Sun.Shadows = LightShadows.Hard;
        var hard = window.Frame(scene.World);
        scene.Sun.Shadows = LightShadows.Soft;
        var soft = window.Frame(scene.World);
        soft.SaveForInspection("soft-shadows");

        Assert.True(hard.PixelsDifferentFrom(none) > 500, "hard shadows change the picture");
        Assert.True(hard.MeanLuma() < none.MeanLuma());
        // Soft and hard shadows should differ mainly along the shadow edges, so 20 changed pixels
        // are enough here, against 500 for switching shadows on.
        Assert.True(soft.PixelsDifferentFrom(hard, tolerance: 2) > 20, "soft shadows have filtered edges");
    }

    [DisplayFact]
    public void BloomBrightensTheBrightParts()
    {
        var scene = new DemoScene();
        var plain = window.Frame(scene.World);
        scene.Bloom.Enabled = true;
        var bloom = window.Frame(scene.World);
        bloom.SaveForInspection("bloom");
        Assert.True(bloom.PixelsDifferentFrom(plain) > 500);
        Assert.True(bloom.MeanLuma() > plain.MeanLuma());
    }

    [DisplayFact]
    public void AntialiasingSmoothsEdges()
    {
        var scene = new DemoScene();
        var plain = window.Frame(scene.World);
        scene.Antialiasing.Enabled = true;
        var smooth = window.Frame(scene.World);
        Assert.True(smooth.PixelsDifferentFrom(plain, tolerance: 2) > 100);
        Assert.True(smooth.DistinctColours() > plain.DistinctColours());
    }

    [DisplayFact]
    public void MotionBlurKeepsPartOfThePreviousFrame()
    {
        var scene = new DemoScene();
        scene.MotionBlur.Enabled = true;
        // The returned picture is dropped on purpose: this draw gives the blur a previous frame
        // with the character at its old position.
        window.Frame(scene.World);
        var moved = scene.Character.Transform.Position + new System.Numerics.Vector3(1.5f, 0, 0);
        scene.Character.Transform.Position = moved;
        var blurred = window.Frame(scene.World);
        scene.MotionBlur.Enabled = false;
        // The character stays at its new position here, so the remains of the old frame are what
        // sets the blurred picture apart.
        var sharp = window.Frame(scene.World);
        Assert.True(blurred.PixelsDifferentFrom(sharp) > 200);
    }

    [DisplayFact]
    public void FarClipHidesADistantObject()
    {
        var scene = new DemoScene();
        var far = window.Frame(scene.World);
        // Establishes that the marker is visible to begin with; without this the zero count below
        // would prove nothing about clipping.
        Assert.True(far.RedPixels() > 100, $"the marker shows with the default far clip ({far.RedPixels()} red pixels)");
        scene.Camera.FarClip = 50;
        var near = window.Frame(scene.World);
        Assert.Equal(0, near.RedPixels());
        scene.Camera.FarClip = 0;
        var nothing = window.Frame(scene.World);
        Assert.True(nothing.DistinctColours() <= 2, "a far clip of 0 shows only the background");
    }

    [DisplayFact]
    public void AHealthBarShrinksWithItsWidthAndAUsedUpBarIsNotDrawn()
    {
        var scene = new DemoScene();
        // Keep the cone, the other yellow thing, out of the count.
        scene.World.Find("Cone")!.SetActive(false);
        var full = window.Frame(scene.World).YellowPixels();
        scene.HealthBar.Size = new System.Numerics.Vector2(0.5f, 0.12f);
        var half = window.Frame(scene.World).YellowPixels();
        // The band leaves room for edge pixels: a full bar of 400 yellow pixels must drop to
        // between 140 and 260.
        Assert.InRange(half, full * 0.35, full * 0.65);
        foreach (float width in new[] { 0f, -0.2f })
        {
            // With a height of 1 a wrongly drawn bar would be easy to see. The width must also
            // read back as set, so drawing may skip the bar but not clamp the component's value.
            scene.HealthBar.Size = new System.Numerics.Vector2(width, 1f);
            Assert.Equal(0, window.Frame(scene.World).YellowPixels());
            Assert.Equal(width, scene.HealthBar.Size.X);
        }
    }

    [DisplayFact]
    public void ASteadyFrameWithEveryEffectAllocatesNothing()
    {
        var scene = new DemoScene();
        scene.Bloom.Enabled = scene.Antialiasing.Enabled = scene.MotionBlur.Enabled = true;
        // Lets first-use allocations happen before the measurement, which then covers five draws
        // without world steps.
        for (int i = 0; i < 3; i++) window.Frame(scene.World);
        Assert.Equal(0, window.BytesAllocatedDrawing(scene.World, 5));
    }

    [DisplayFact]
    public void QualityLevelsChangeThePicture()
    {
        var scene = new DemoScene();
        var quality = scene.World.Service<QualitySettings>();
        quality.SetLevels([
            new QualityLevel { Name = "low", ShadowMapResolution = 256, SoftShadows = false, RenderScale = 0.5f, MaxLights = 1 },
            new QualityLevel { Name = "high", ShadowMapResolution = 2048, SoftShadows = true, RenderScale = 1f, MaxLights = 4 },
        ]);
        quality.SetQualityLevel(0);
        var low = window.Frame(scene.World);
        quality.SetQualityLevel(1);
        var high = window.Frame(scene.World);
        low.SaveForInspection("low-quality");
        Assert.True(low.PixelsDifferentFrom(high) > 500);
    }
}
