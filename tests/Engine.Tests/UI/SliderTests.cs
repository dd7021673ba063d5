/*
 * Checks that a slider keeps its value inside its range, whichever of the value, the range or the
 * whole-number setting changes, and that listeners hear of real changes alone. Most tests set
 * properties on a slider from one helper and read the value back. One builds it inside a world
 * batch, as scene loading does with fields in any order, and one works it with a pointer.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static Slider NewSlider(float min, float max, bool whole = false, float value = 0)
    {
        var s = new UiFixture().Add<Slider>("slider", 0, 0, 200, 20);
        // The range is set before the value because a write is clamped to the range in force at
        // that moment.
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        s.Value = value;
        return s;
    }

    [Theory]
    [InlineData(0, 100, false, 50, 50)]
    [InlineData(0, 100, false, 150, 100)]
    [InlineData(0, 100, false, -5, 0)]
    [InlineData(10, 20, false, 0, 10)]
    [InlineData(0, 100, true, 49.4f, 49)]
    [InlineData(0, 100, true, 49.6f, 50)]
    [InlineData(0, 100, true, 100.7f, 100)]
    [InlineData(100, 0, false, 150, 100)] // a reversed range still holds the value between its ends
    public void EveryWriteIsClampedAndRoundedWhenWhole(float min, float max, bool whole, float write, float expected)
    {
        var s = NewSlider(min, max, whole);
        s.Value = write;
        Assert.Equal(expected, s.Value);
    }

    [Theory]
    [InlineData(80, 0, 50, 50)]      // lowered maximum pulls the value down
    [InlineData(80, 0, 200, 80)]     // raised maximum leaves it
    [InlineData(20, 30, 100, 30)]    // raised minimum pushes it up
    [InlineData(20, -10, 100, 20)]
    public void RangeChangesClampTheCurrentValue(float value, float newMin, float newMax, float expected)
    {
        var s = NewSlider(0, 100, value: value);
        // Each row starts at its own value in a range of 0 to 100. With 20, 30, 100 the new
        // minimum lifts the value to 30.
        s.MinValue = newMin;
        s.MaxValue = newMax;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void LoweredMaximumStaysLoweredWhenRaisedAgain()
    {
        var s = NewSlider(0, 100, value: 100);
        s.MaxValue = 60;
        s.MaxValue = 100;
        // Clamping replaces the stored value, so the 100 is forgotten once the maximum drops to
        // 60, and raising the maximum does not bring it back.
        Assert.Equal(60, s.Value);
    }

    [Fact]
    public void ValueChangedFiresOnlyOnRealChanges()
    {
        var s = NewSlider(0, 100, value: 100);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        s.Value = 100;   // same
        s.Value = 150;   // clamped to the same
        s.MaxValue = 200; // range change that leaves the value
        s.Value = 40;
        s.MaxValue = 30;  // clamp through the range
        s.SetValueWithoutNotify(10);
        s.WholeNumbers = true; // already whole
        // Two changes notify: the write of 40 and the clamp to 30. The silent write of 10 is
        // missing from the list but does set the value.
        Assert.Equal(new[] { 40f, 30f }, seen);
        Assert.Equal(10, s.Value);
    }

    [Fact]
    public void NaNIsRefusedAndTheValueKept()
    {
        var s = NewSlider(0, 100, value: 70);
        Assert.Throws<ArgumentException>(() => s.Value = float.NaN);
        Assert.Throws<ArgumentException>(() => s.MaxValue = float.NaN);
        // The setters throw before storing anything, so both the value and the maximum keep their
        // earlier numbers.
        Assert.Equal(70, s.Value);
        Assert.Equal(100, s.MaxValue);
    }

    [Fact]
    public void SceneFieldsInAnyOrderKeepTheWrittenValueAndAnnounceNothing()
    {
        var w = new World();
        // Inside the batch, 80 survives although the range does not allow it yet, and no listener
        // is called. Once the batch ends, an ordinary write notifies again.
        w.BeginBatch();
        var go = w.CreateObject("health");
        var s = go.AddComponent<Slider>();
        int events = 0;
        s.OnValueChanged.AddListener(_ => events++);
        s.Value = 80;      // before the range that allows it
        s.MaxValue = 100;
        w.EndBatch();
        Assert.Equal(80, s.Value);
        Assert.Equal(0, events);
        s.Value = 90;
        Assert.Equal(1, events);
    }

    [Fact]
    public void PressAndDragSetTheValueFromThePointer()
    {
        var f = new UiFixture();
        var s = f.Add<Slider>("slider", 100, 100, 200, 20);
        s.MaxValue = 10;
        s.WholeNumbers = true;
        f.Pointer(0, PointerPhase.Down, 150, 110);
        // The pointer is 50 pixels along a 200 pixel slider, a quarter of the range 0 to 10, which
        // gives the 2.5.
        Assert.Equal(2, s.Value); // 2.5: halves round to even
        f.Pointer(0, PointerPhase.Move, 500, 300); // far outside: still the pressed slider, clamped
        Assert.Equal(10, s.Value);
        f.Pointer(0, PointerPhase.Up, 500, 300);
        f.Pointer(0, PointerPhase.Move, 100, 110); // released: moves no longer drag
        Assert.Equal(10, s.Value);
    }
}
