namespace Engine.Tests.Core;

public class DeactivationTests
{
    private sealed class Counter : Component
    {
        public int Disables;
        protected internal override void OnDisable() => Disables++;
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
}
