/*
 * Loads a menu from scene JSON and checks that its controls come up with the written values, the
 * right rectangles and working event bindings. The scene binds a button and a dropdown to a
 * Settings component, which logs the calls it receives. The test registers that type, loads the
 * scene, then presses the button and changes the dropdown, so the log shows both what was called
 * and in what order.
 */
using Engine.Content;
using Engine.Input;
using Engine.Tests.Content;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiSceneTests
{
    /// <summary>Receives what the scene's controls send.</summary>
    private sealed class Settings : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The scene text refers to these methods by name, so renaming one means changing the Menu
        /// string too.
        /// </summary>
        public void Attack() => Calls.Add("attack");
        public void Jump(bool pressed) => Calls.Add($"jump {pressed}");
        public void Quality(int index) => Calls.Add($"quality {index}");
    }

    /// <summary>
    /// Value stands before MaxValue on purpose, as 80 has to survive until the range that allows it
    /// is read. The button's bindings pass a fixed "arg", while the dropdown's "dynamic" binding
    /// passes the new value.
    /// </summary>
    private const string Menu = """
        { "objects": [
            { "id": "settings", "components": [ { "type": "Settings" } ] },
            { "id": "canvas", "components": [ { "type": "Canvas", "fields": { "ScaleMode": "ConstantPixelSize" } } ],
              "children": [
                { "id": "health", "components": [
                    { "type": "RectTransform", "fields": { "AnchoredPosition": [0, 100], "SizeDelta": [200, 20] } },
                    { "type": "Slider", "fields": { "Value": 80, "MaxValue": 100, "WholeNumbers": true } } ] },
                { "id": "attack", "components": [
                    { "type": "RectTransform", "fields": { "AnchorMin": [1, 0], "AnchorMax": [1, 0], "AnchoredPosition": [-100, 100], "SizeDelta": [120, 120] } },
                    { "type": "Image", "fields": { "Color": "#ff000080", "Shape": "Circle" } },
                    { "type": "Button", "fields": {
                        "OnClick": [ { "target": "settings", "component": "Settings", "method": "Attack" } ],
                        "OnPress": [ { "target": "settings", "component": "Settings", "method": "Jump", "arg": true } ],
                        "OnRelease": [ { "target": "settings", "component": "Settings", "method": "Jump", "arg": false } ] } } ] },
                { "id": "quality", "components": [
                    { "type": "Dropdown", "fields": { "Value": 2, "Options": ["Low", "Medium", "High"],
                        "OnValueChanged": [ { "target": "settings", "component": "Settings", "method": "Quality", "dynamic": true } ] } } ] } ] } ] }
        """;

    [Fact]
    public void ControlsLoadFromASceneWithTheirFieldsInAnyOrderAndCallTheirBindings()
    {
        using var dir = new ContentDir("""{ "scenes": ["Menu"] }""", "{}").Scene("Menu", Menu);
        var w = dir.NewWorld();
        // The scene names the type as "Settings", so it has to be registered before the scene is
        // loaded.
        w.Types.Add(typeof(Settings));
        w.ScreenWidth = 800;
        w.ScreenHeight = 600;
        var scenes = w.Service<SceneManager>();
        var loaded = scenes.LoadScene("Menu");
        Assert.True(loaded.Ok, loaded.Error);
        var settings = w.FindObjectOfType<Settings>()!;
        var health = w.FindObjectOfType<Slider>()!;
        var quality = w.FindObjectOfType<Dropdown>()!;
        Assert.Equal(80, health.Value);
        Assert.Equal(2, quality.Value);
        // Written without a rectangle: it got one on waking, so reading its members later adds nothing.
        Assert.NotNull(quality.GameObject.GetComponent<RectTransform>());
        // The canvas centre is (400, 300), and 100 up makes it (400, 200). Taking off half the
        // size, 100 and 10, gives the corner (300, 190).
        Assert.Equal(new Rect(300, 190, 200, 20), health.RectTransform.ScreenRect); // centre-anchored, 100 up

        var ui = w.Service<UiSystem>();
        // The attack button is anchored to the bottom-right corner (800, 600) and moved by 100
        // left and 100 up, so (700, 500) is its centre.
        ui.InjectPointer(3, PointerPhase.Down, new(700, 500));
        w.Step(1 / 60f);
        ui.InjectPointer(3, PointerPhase.Up, new(700, 500));
        quality.Value = 0;
        w.Step(1 / 60f);
        // The injected release waits for the next Step, while setting the dropdown calls its
        // binding at once, so "quality 0" comes before "jump False". The click follows the
        // release. No "quality 2" appears, since loading the initial value does not notify.
        Assert.Equal(new[] { "jump True", "quality 0", "jump False", "attack" }, settings.Calls);
        Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
