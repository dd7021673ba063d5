/*
 * Checks the Dropdown and Toggle controls through simulated clicks and through direct writes to
 * their values. UiFixture places controls by x, y, width and height and sends clicks at screen
 * points, so the coordinates in a test must match the layout it sets up. Listeners collect the
 * announced values in a list, which shows both missing events and surplus ones.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ChoiceControlTests
{
    /// <summary>
    /// The control covers y 100 to 140. Its list opens right below in rows of the same height: 140
    /// to 180, 180 to 220 and 220 to 260.
    /// </summary>
    private static (UiFixture F, Dropdown D, List<int> Seen) Quality()
    {
        var f = new UiFixture();
        var d = f.Add<Dropdown>("quality", 100, 100, 200, 40);
        d.Options = new List<string> { "Low", "Medium", "High" };
        var seen = new List<int>();
        d.OnValueChanged.AddListener(seen.Add);
        return (f, d, seen);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void DropdownValueIsClampedToTheOptions(int write, int expected)
    {
        var (_, d, _) = Quality();
        d.Value = write;
        Assert.Equal(expected, d.Value);
    }

    [Fact]
    public void ClickOpensTheListAndAPressOnAnEntryChoosesIt()
    {
        var (f, d, seen) = Quality();
        f.Click(150, 120);
        Assert.True(d.IsOpen);
        Assert.Equal(new Rect(100, 140, 200, 40), d.ItemScreenRect(0));
        f.Click(150, 225); // third entry: 220..260
        Assert.False(d.IsOpen);
        Assert.Equal(2, d.Value);
        Assert.Equal("High", d.CaptionText);
        f.Click(150, 120);
        f.Click(150, 225); // the same entry again: no change, no event
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void APressOutsideTheOpenListClosesItAndReachesNothingElse()
    {
        var (f, d, seen) = Quality();
        var behind = f.Add<Button>("behind", 500, 0, 100, 100);
        int clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        f.Click(150, 120);
        // This point lies on the button, but the open list takes the press and only closes. The
        // same click reaches the button the second time, once the list is shut.
        f.Click(550, 50);
        Assert.False(d.IsOpen);
        Assert.Equal(0, clicks);
        Assert.Empty(seen);
        f.Click(550, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ListOpensAboveWhenThereIsNoRoomBelow()
    {
        var f = new UiFixture(800, 600);
        // The control ends at y 580 on a 600 high screen, and two rows of 40 would reach 660. The
        // list therefore starts at 540 - 80 = 460, with the entries still in order from top to
        // bottom.
        var d = f.Add<Dropdown>("low", 0, 540, 200, 40);
        d.Options = new List<string> { "A", "B" };
        Assert.Equal(new Rect(0, 460, 200, 40), d.ItemScreenRect(0));
        Assert.Equal(new Rect(0, 500, 200, 40), d.ItemScreenRect(1));
    }

    [Fact]
    public void DropdownIndexFromASceneIsKeptUntilItsOptionsArrive()
    {
        var w = new World();
        w.BeginBatch();
        var d = w.CreateObject("quality").AddComponent<Dropdown>();
        // The index is written before the options, as can happen when a scene is loaded. Clamping
        // it right away, before the three entries exist, could lose the 2, so inside a batch it
        // has to wait.
        d.Value = 2;
        d.Options = new List<string> { "Low", "Medium", "High" };
        w.EndBatch();
        Assert.Equal(2, d.Value);
    }

    [Fact]
    public void ToggleFlipsOnClickAndAnnouncesRealChangesOnly()
    {
        var f = new UiFixture();
        var t = f.Add<Toggle>("bloom", 0, 0, 50, 50);
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        // The first click turns the toggle on and is the only event. Writing true again changes
        // nothing, the silent setter turns it off unannounced, and the last click is ignored
        // because the toggle is not interactable.
        f.Click(10, 10);
        t.IsOn = true;
        t.SetIsOnWithoutNotify(false);
        t.Interactable = false;
        f.Click(10, 10);
        Assert.Equal(new[] { true }, seen);
        Assert.False(t.IsOn);
    }
}
