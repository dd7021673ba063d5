using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    private static (World World, Canvas Canvas) ScaledCanvas(int w, int h)
    {
        var world = new World { ScreenWidth = w, ScreenHeight = h };
        var canvas = world.CreateObject("canvas").AddComponent<Canvas>();
        return (world, canvas);
    }

    private static RectTransform Child(World w, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = w.CreateObject("child", parent.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(3840, 1080, 1.41421356f)] // width doubles, height stays: halfway in log scale
    public void ScaleWithScreenSizeBlendsWidthAndHeight(int w, int h, float expected)
    {
        var (_, canvas) = ScaledCanvas(w, h);
        Assert.Equal(expected, canvas.RectTransform.Scale, 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void AnchorsAndPivotPlaceRectanglesAtEachScreenSize(int w, int h)
    {
        var (world, canvas) = ScaledCanvas(w, h);
        float s = w / 1920f;
        // A 200x100 button 40 units in from the bottom-right corner, pivot at its bottom-right.
        var corner = Child(world, canvas, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 40), new Vector2(200, 100));
        var r = corner.ScreenRect;
        Assert.Equal(w - 240 * s, r.X, 3);
        Assert.Equal(h - 140 * s, r.Y, 3);
        Assert.Equal(200 * s, r.Width, 3);
        Assert.Equal(100 * s, r.Height, 3);

        // A bar stretched across the top, 10 units inset left and right, 50 tall, hanging from the top edge.
        var bar = Child(world, canvas, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(-20, 50));
        var b = bar.ScreenRect;
        Assert.Equal(10 * s, b.X, 3);
        Assert.Equal(0, b.Y, 3);
        Assert.Equal(w - 20 * s, b.Width, 3);
        Assert.Equal(50 * s, b.Height, 3);

        // A child centred in the bar, moved up by 5 units (anchored positions are y-up).
        var inner = Child(world, bar, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 5), new Vector2(20, 20));
        Assert.Equal(w / 2f, inner.ScreenRect.Center.X, 3);
        Assert.Equal(25 * s - 5 * s, inner.ScreenRect.Center.Y, 3);
    }

    [Fact]
    public void CachedRectanglesFollowParentMovesAndScreenResizes()
    {
        var f = new UiFixture(800, 600);
        var panel = f.Add<Image>("panel", 100, 100, 200, 200);
        var child = f.Add<Image>("child", 10, 10, 20, 20, panel);
        Assert.Equal(new Rect(110, 110, 20, 20), child.RectTransform.ScreenRect);
        panel.RectTransform.AnchoredPosition += new Vector2(50, -50); // right and down on screen
        Assert.Equal(new Rect(160, 160, 20, 20), child.RectTransform.ScreenRect);
        f.World.ScreenHeight = 700; // anchored to the top: same pixels from the top
        Assert.Equal(new Rect(160, 160, 20, 20), child.RectTransform.ScreenRect);
        var group = f.World.CreateObject("group", panel.Transform); // no rectangle of its own
        child.Transform.SetParent(group.Transform, false);
        Assert.Equal(new Rect(160, 160, 20, 20), child.RectTransform.ScreenRect);
        child.Transform.SetParent(f.Canvas.Transform, false);
        Assert.Equal(new Rect(10, 10, 20, 20), child.RectTransform.ScreenRect);
    }

    [Theory]
    [InlineData(500, 300, 0, 0)]       // centre of the container
    [InlineData(600, 300, 100, 0)]     // right edge: half the width
    [InlineData(500, 250, 0, 50)]      // up on screen is +y locally
    [InlineData(700, 500, 200, -200)]  // outside still converts
    public void ScreenPointToLocalPointIsRelativeToThePivotAndYUp(float sx, float sy, float lx, float ly)
    {
        var f = new UiFixture(1000, 600);
        var pad = f.Add<Image>("pad", 400, 200, 200, 200);
        pad.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        pad.RectTransform.AnchoredPosition = new Vector2(500, -300); // pivot now at the pad's former centre
        Assert.True(RectTransformUtility.ScreenPointToLocalPoint(pad.RectTransform, new Vector2(sx, sy), out var local));
        Assert.Equal(new Vector2(lx, ly), local);
    }

    [Fact]
    public void LocalPointsAreInLayoutUnitsOnAScaledCanvas()
    {
        var (world, canvas) = ScaledCanvas(960, 540); // half the reference size
        var pad = Child(world, canvas, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(200, 200));
        Assert.Equal(new Rect(100, 540 - 200, 100, 100), pad.ScreenRect);
        RectTransformUtility.ScreenPointToLocalPoint(pad, new Vector2(200, 540 - 150), out var local);
        Assert.Equal(new Vector2(100, 0), local); // the right edge, in units
    }
}
