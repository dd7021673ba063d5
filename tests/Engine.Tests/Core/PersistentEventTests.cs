/*
 * Tests events whose bindings name a component method and call it with nothing, a stored constant
 * or the value given to Invoke. Build supplies a world with one Receiver, and Bind resolves a
 * binding before it joins an event. The Receiver's fields then show which calls arrived, while
 * failures during Invoke are looked up in the world's log.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Core;

/// <summary>
/// xUnit runs test classes of one collection one after another, which keeps the classes that
/// measure allocation from running beside each other.
/// </summary>
[Collection(AllocationCounts.Name)]
public class PersistentEventTests
{
    private sealed class Receiver : Component
    {
        public int Clicks;
        public int LastIndex = -1;
        public Vector2 LastMove;
        public void Click() => Clicks++;
        public void Load(int index) => LastIndex = index;
        public void Move(Vector2 v) => LastMove = v;
        public void Fail() => throw new InvalidOperationException("broken button");
    }

    private static (World, Receiver) Build()
    {
        // The nested initializer sets a property on the Log the world already has; it does not
        // assign a new one.
        var w = new World { Log = { EchoToConsole = false } };
        return (w, w.CreateObject("r").AddComponent<Receiver>());
    }

    private static EventBinding Bind<T>(Receiver r, string method, object? arg = null, bool dynamic = false)
    {
        var b = new EventBinding { Target = r, Method = method, Argument = arg, Dynamic = dynamic };
        // T counts only for a dynamic binding; otherwise the event type is passed as null. The
        // resolver's error text doubles as the assertion message.
        Assert.True(b.TryResolve(dynamic ? typeof(T) : null, out var error), error);
        return b;
    }

    [Fact]
    public void BindingsCallWithNothingAConstantOrTheEventValueAndAllocateNothing()
    {
        var (_, r) = Build();
        var ev = new PersistentEvent<Vector2>();
        ev.Bindings.Add(Bind<Vector2>(r, nameof(Receiver.Click)));
        ev.Bindings.Add(Bind<Vector2>(r, nameof(Receiver.Load), 3));
        ev.Bindings.Add(Bind<Vector2>(r, nameof(Receiver.Move), dynamic: true));
        // One call before measuring keeps first-call work out of the count. It also explains the
        // click total: 1 + 100 = 101.
        ev.Invoke(new Vector2(0.5f, -1));

        long allocated = AllocationMeter.BytesAllocated(() =>
        {
            for (int i = 0; i < 100; i++) ev.Invoke(new Vector2(i, 1));
        });

        Assert.Equal(0, allocated);
        Assert.Equal(101, r.Clicks);
        Assert.Equal(3, r.LastIndex);
        Assert.Equal(new Vector2(99, 1), r.LastMove);
    }

    [Theory]
    [InlineData("Missing", null, false, "Receiver has no public method Missing()")]
    [InlineData(nameof(Receiver.Load), "three", false, "Receiver has no public method Load(String)")]
    [InlineData(nameof(Receiver.Move), null, true, "Receiver has no public method Move(Single)")]
    public void ABindingThatMatchesNoMethodIsRefusedWithTheSignatureWanted(string method, object? arg, bool dynamic, string expected)
    {
        var (_, r) = Build();
        var b = new EventBinding { Target = r, Method = method, Argument = arg, Dynamic = dynamic };
        // The event type is float, so the dynamic case looks for Move(Single) and does not match
        // the Move that takes a Vector2.
        Assert.False(b.TryResolve(typeof(float), out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void AThrowingOrDestroyedTargetIsReportedAndTheOtherBindingsStillRun()
    {
        var (w, r) = Build();
        var other = w.CreateObject("other").AddComponent<Receiver>();
        var ev = new PersistentEvent();
        ev.Bindings.Add(Bind<object>(r, nameof(Receiver.Fail)));
        ev.Bindings.Add(Bind<object>(other, nameof(Receiver.Click)));
        ev.Invoke();
        Assert.Equal(1, other.Clicks);
        Assert.True(w.Log.Contains(LogLevel.Error, "broken button"));

        // Fail is still bound first and throws again on the next Invoke, so the message about
        // destruction also shows that the second binding was reached.
        w.DestroyImmediate(other.GameObject);
        ev.Invoke();
        Assert.True(w.Log.Contains(LogLevel.Error, "has been destroyed"));
    }
}
