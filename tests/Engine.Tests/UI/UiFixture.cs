using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with one screen-sized canvas at one pixel per unit, and helpers to place widgets on it.</summary>
internal sealed class UiFixture
{
    public readonly World World;
    public readonly Canvas Canvas;

    public UiFixture(int width = 800, int height = 600)
    {
        World = new World { ScreenWidth = width, ScreenHeight = height };
        Canvas = AddCanvas("canvas", 0);
    }

    public UiSystem Ui => World.Service<UiSystem>();

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget whose screen rectangle is (x, y, w, h) in pixels, top-left origin, on the given parent (the canvas by default).</summary>
    public T Add<T>(string name, float x, float y, float w, float h, Component? parent = null) where T : Component, new()
    {
        var go = World.CreateObject(name, (parent ?? Canvas).Transform);
        var rect = go.AddComponent<RectTransform>();
        // Anchored to the parent's top-left corner, pivot top-left, so the numbers read as screen pixels.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(w, h);
        return go.AddComponent<T>();
    }

    public void Pointer(int id, PointerPhase phase, float x, float y)
    {
        Ui.InjectPointer(id, phase, new Vector2(x, y));
        World.Step(1 / 60f);
    }

    public void Click(float x, float y, int id = 0)
    {
        Pointer(id, PointerPhase.Down, x, y);
        Pointer(id, PointerPhase.Up, x, y);
    }
}
