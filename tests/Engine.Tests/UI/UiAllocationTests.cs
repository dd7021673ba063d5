/*
 * Measures the memory allocated by frames in which a pointer drags over a panel of labels and a
 * slider that do not change, and requires it to be zero. Setup and a few moves run before the
 * measurement.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

[Collection(AllocationCounts.Name)]
public class UiAllocationTests
{
    private sealed class QuietPad : Component, IPointerDownHandler, IDragHandler
    {
        /// <summary>
        /// A plain counter proves that drags arrive without the handler itself allocating, as a
        /// recorder that builds strings would.
        /// </summary>
        public int Drags;
        public void OnPointerDown(PointerEventData eventData) { }
        public void OnDrag(PointerEventData eventData) => Drags++;
    }

    [Fact]
    public void DraggingOverAStillUiAllocatesNothingPerFrame()
    {
        var f = new UiFixture();
        var panel = f.Add<Image>("panel", 0, 0, 800, 600);
        for (int i = 0; i < 10; i++) f.Add<Text>("label", i * 20, 0, 20, 20, panel).SetNumber(i);
        f.Add<Slider>("slider", 0, 100, 300, 20, panel);
        var pad = f.Add<Image>("pad", 0, 300, 300, 300).GameObject.AddComponent<QuietPad>();
        f.Pointer(1, PointerPhase.Down, 100, 400);
        for (int i = 0; i < 5; i++) f.Pointer(1, PointerPhase.Move, 100 + i, 400); // warm up

        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                f.Ui.InjectPointer(1, PointerPhase.Move, new Vector2(110 + i, 400));
                f.World.Step(1 / 60f);
            }
        });

        // Four of the five warm-up moves change the position, and so do all 50 measured ones: 4 +
        // 50 = 54.
        Assert.Equal(54, pad.Drags); // the first warm-up move did not move
        Assert.Equal(0, allocated);
    }
}
