/*
 * Tests the registry through which a world finds component classes by name, and the build-time
 * lists of such classes. A lookup returns false with an error text for an unknown name, while
 * adding an unsuitable type throws. Each world has its own registry, so an addition to one stays
 * out of the next.
 */
using Engine.Animation;
using Engine.Physics;

namespace Engine.Tests.Core;

public class TypeRegistryTests
{
    private sealed class Unlisted : Component;

    [Fact]
    public void AWorldKnowsTheEngineClassesAndOnlyWhatItsHostAdds()
    {
        var w = new World();
        Assert.True(w.Types.TryFindComponent(nameof(BoxCollider), out var box, out _));
        Assert.Equal(typeof(BoxCollider), box);
        Assert.False(w.Types.TryFindComponent(nameof(Unlisted), out _, out var error));
        Assert.Equal("no component class named 'Unlisted'", error);

        // A class nested private cannot be in the build's list; its test adds it, to that world alone.
        w.Types.Add(typeof(Unlisted));
        Assert.True(w.Types.TryFindComponent(nameof(Unlisted), out _, out _));
        Assert.False(new World().Types.TryFindComponent(nameof(Unlisted), out _, out _));
    }

    [Fact]
    public void TheBuildListHasThisProjectsVisibleClassesOfBothKinds()
    {
        // The unqualified ContentTypes is this test project's list; Engine.ContentTypes, used
        // below, is the engine's own.
        Assert.Contains(typeof(Content.SceneProbe), ContentTypes.All);
        Assert.Contains(typeof(Animation.StateBehaviourTests.AnimTestRecorder), ContentTypes.All);
        Assert.DoesNotContain(typeof(Unlisted), ContentTypes.All);
        Assert.Contains(typeof(Animator), Engine.ContentTypes.All);
        Assert.DoesNotContain(typeof(Component), Engine.ContentTypes.All);
    }

    [Fact]
    public void AnythingButAComponentOrBehaviourIsRefused()
    {
        var types = new TypeRegistry();
        Assert.Throws<ArgumentException>(() => types.Add(typeof(string)));
        // The behaviour base class is refused as well: only classes derived from it can be
        // registered.
        Assert.Throws<ArgumentException>(() => types.Add(typeof(StateMachineBehaviour)));
    }
}
