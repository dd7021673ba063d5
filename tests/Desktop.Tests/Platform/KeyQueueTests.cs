using Desktop.Platform;
using Engine.Input;

namespace Desktop.Tests.Platform;

public class KeyQueueTests
{
    /// <summary>A key pressed and let go between two polls is only in the library's key queue: it is held for one frame, then released.</summary>
    [Fact]
    public void AKeyTappedBetweenTwoPollsIsHeldForOneFrameOnly()
    {
        var input = new InputSnapshot();
        var tapped = new bool[input.Keys.Length];
        var queue = new Queue<int>([32, 32, 87]); // Space twice and W, none of them still down
        RaylibInputBackend.PollKeys(input.Keys, tapped, _ => false, () => queue.Count > 0 ? queue.Dequeue() : 0);
        Assert.True(input.Keys[(int)Key.Space]);
        Assert.True(input.Keys[(int)Key.W]);
        Assert.False(input.Keys[(int)Key.A]);

        RaylibInputBackend.PollKeys(input.Keys, tapped, _ => false, () => 0);
        Assert.False(input.Keys[(int)Key.Space]);
        Assert.False(input.Keys[(int)Key.W]);
    }

    [Fact]
    public void AHeldKeyStaysHeldAndUnknownCodesAreIgnored()
    {
        var input = new InputSnapshot();
        var tapped = new bool[input.Keys.Length];
        var queue = new Queue<int>([999, 161]);
        RaylibInputBackend.PollKeys(input.Keys, tapped, code => code == 340, () => queue.Count > 0 ? queue.Dequeue() : 0);
        Assert.True(input.Keys[(int)Key.LeftShift]);
        Assert.Equal(1, input.Keys.Count(k => k));
    }
}
