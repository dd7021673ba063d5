namespace Engine.Tests.Core;

public class DeactivationTests
{
    private sealed class Counter : Component
    {
        public int Disables;
        protected internal override void OnDisable() => Disables++;
    }

    private sealed class SiblingRemover : Component
    {
        public Component? Victim;
        protected internal override void OnDisable() { if (Victim != null) World.DestroyImmediate(Victim); }
    }

    [Fact]
    public void DeactivatingAChildObjectDisablesItsComponentsAndItsChildren()
    {
        var w = new World();
        var root = w.CreateObject("root");
        var panel = w.CreateObject("panel", root.Transform);
        var own = panel.AddComponent<Counter>();
        var below = w.CreateObject("button", panel.Transform).AddComponent<Counter>();
        panel.SetActive(false);
        Assert.Equal((1, 1), (own.Disables, below.Disables));
        root.SetActive(false); // already inactive below: nothing more
        Assert.Equal((1, 1), (own.Disables, below.Disables));
    }

    [Fact]
    public void AnOnDisableThatDestroysASiblingStillDeactivatesTheWholeTree()
    {
        var w = new World { Log = { EchoToConsole = false } };
        var panel = w.CreateObject("panel");
        var remover = panel.AddComponent<SiblingRemover>();
        var sibling = panel.AddComponent<Counter>();
        remover.Victim = sibling;
        var later = panel.AddComponent<Counter>();
        var child = w.CreateObject("child", panel.Transform).AddComponent<Counter>();

        panel.SetActive(false);

        Assert.False(sibling.IsAlive);
        Assert.Equal((1, 1), (later.Disables, child.Disables));
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void AnObjectDestroyedAtOnceLeavesTheObjectListAtOnce()
    {
        var w = new World();
        var go = w.CreateObject("gone");
        w.CreateObject("kept");
        w.DestroyImmediate(go);
        Assert.Equal(new[] { "kept" }, w.Objects.Select(o => o.Name));
    }
}
