/*
 * Checks the settings components DrawDistSetup, SensitivitySetup and MenuSettings against what
 * they control. Saved entries are taken up when a scene starts, so WithSaved fills the
 * KeyValueStore before it loads the scene, and Panel.Of then gathers the components with their
 * camera and light. The tests either compare the state after start-up with the entries, or work
 * the controls and read the result from the camera, the light, the services or the store. One test
 * also restarts the world to see the choices come back.
 */
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Storage;
using Game.Player;
using Game.Shell;

namespace Game.Tests.Shell;

public class SettingsTests
{
    /// <summary>
    /// Holds references to live components, so later checks see their current state. It belongs to
    /// one world: after a restart, Of must be called again on the new one.
    /// </summary>
    private sealed record Panel(DrawDistSetup Setup, SensitivitySetup Sensitivity, Camera Lens, Light Sun)
    {
        public static Panel Of(TestWorld t)
        {
            var setup = t.World.FindObjectOfType<DrawDistSetup>()!;
            return new Panel(setup, t.World.FindObjectOfType<SensitivitySetup>()!, setup.cammeraa.Lens, setup.LightShadowssss);
        }
    }

    /// <summary>
    /// The order matters: entries first, then the scene, then two frames for its components to
    /// start. The assertion makes a failed load stop here instead of as a null further on. The
    /// caller disposes the world.
    /// </summary>
    private static TestWorld WithSaved(string scene, Action<KeyValueStore> write)
    {
        var t = new TestWorld();
        write(t.World.Service<KeyValueStore>());
        Assert.True(t.World.Service<SceneManager>().LoadScene(scene).Ok);
        t.Run(2);
        return t;
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Level1")]
    public void AFirstLaunchHasTheLowestQualityTheSliderMinimaAndEveryEffectOff(string scene)
    {
        // Writing nothing leaves the store empty, which is what a first launch finds.
        using var t = WithSaved(scene, _ => { });
        var p = Panel.Of(t);
        Assert.Equal(0, t.World.Service<QualitySettings>().CurrentLevel);
        Assert.Equal(0, p.Setup.qualityDropDown.Value);
        // One entry per quality level of the content's table, in its order.
        Assert.Equal(t.World.Service<QualitySettings>().Names, p.Setup.qualityDropDown.Options);
        Assert.Equal(p.Setup.SliderDraw.MinValue, p.Setup.SliderDraw.Value);
        Assert.Equal(p.Setup.SliderDraw.Value, p.Lens.FarClip);
        Assert.False(p.Setup.postAntial.Enabled);
        Assert.False(p.Setup.postBloom.Enabled);
        Assert.Equal(LightShadows.None, p.Sun.Shadows);
        // Of each pair, the first object is shown while the effect is on and the second while it
        // is off.
        foreach (var (on, off) in Pairs(p.Setup))
        {
            Assert.False(on.ActiveSelf);
            Assert.True(off.ActiveSelf);
        }
        // Without an entry the sensitivity itself is 0, checked apart from the slider, which rests
        // at its own minimum.
        Assert.Equal(0f, p.Sensitivity.sensss);
        Assert.Equal(p.Sensitivity.SliderSens.MinValue, p.Sensitivity.SliderSens.Value);
    }

    [Fact]
    public void ASavedDrawDistanceAboveTheRangeGivesSliderAndCameraTheMaximum()
    {
        // 5000 lies above the slider's maximum. The camera must get the limited value, not the
        // saved one.
        using var t = WithSaved("Level1", s => s.SetFloat("DrawDistance", 5000f));
        var p = Panel.Of(t);
        Assert.Equal(p.Setup.SliderDraw.MaxValue, p.Setup.SliderDraw.Value);
        Assert.Equal(p.Setup.SliderDraw.MaxValue, p.Lens.FarClip);
    }

    /// <summary>
    /// One value above and one below the two known states, 0 for off and 1 for on.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void SavedEffectValuesOtherThanZeroOrOneKeepTheScenesState(int saved)
    {
        using var t = WithSaved("Level1", s =>
        {
            s.SetInt("Antialiasing", saved);
            s.SetInt("Bloom", saved);
            s.SetInt("Shadows", saved);
        });
        var p = Panel.Of(t);
        // The level's camera carries both effects switched on and its sun casts soft shadows.
        Assert.True(p.Setup.postAntial.Enabled);
        Assert.True(p.Setup.postBloom.Enabled);
        Assert.Equal(LightShadows.Soft, p.Sun.Shadows);
        // The buttons show "off" although the effects are on: such a value switches neither the
        // effects nor the buttons, so both stay as the scene has them.
        foreach (var (on, off) in Pairs(p.Setup))
        {
            Assert.False(on.ActiveSelf);
            Assert.True(off.ActiveSelf);
        }
        // The odd value is kept as read, not turned into 0 or 1.
        Assert.Equal(saved, p.Setup.AntialiasingState);
    }

    [Fact]
    public void EachPanelControlChangesThePictureAtOnceAndEveryChoiceSurvivesARestart()
    {
        using var t = WithSaved("Level1", _ => { });
        var p = Panel.Of(t);
        // The buttons tapped next lie in the panel that this tap opens.
        t.Tap("SettingsButton");
        // The on/off buttons as a player presses them: the effect and the shown button switch together.
        t.Tap("antialOff");
        t.Tap("bloomOff");
        t.Tap("shadowsOff");
        Assert.True(p.Setup.postAntial.Enabled);
        Assert.True(p.Setup.postBloom.Enabled);
        Assert.Equal(LightShadows.Soft, p.Sun.Shadows);
        foreach (var (on, off) in Pairs(p.Setup))
        {
            Assert.True(on.ActiveSelf);
            Assert.False(off.ActiveSelf);
        }
        // No frame runs between setting a control and its check, from here to the sensitivity, so
        // each change must take effect within the assignment.
        p.Setup.SliderDraw.Value = 120f;
        Assert.Equal(120f, p.Lens.FarClip);
        p.Setup.qualityDropDown.Value = 2;
        Assert.Equal(2, t.World.Service<QualitySettings>().CurrentLevel);
        p.Sensitivity.SliderSens.Value = 3f;
        Assert.Equal(3f, p.Sensitivity.sensss);

        // The new world shares only what was stored, so what is checked below comes from the saved
        // entries. The variable p still refers to the old world.
        using var next = t.Restart("Level1");
        next.Run(2);
        var q = Panel.Of(next);
        Assert.Equal(2, next.World.Service<QualitySettings>().CurrentLevel);
        Assert.Equal(2, q.Setup.qualityDropDown.Value);
        Assert.Equal(120f, q.Lens.FarClip);
        Assert.True(q.Setup.postAntial.Enabled);
        Assert.True(q.Setup.postBloom.Enabled);
        Assert.Equal(LightShadows.Soft, q.Sun.Shadows);
        Assert.True(q.Setup.ToggleOnAntial.ActiveSelf);
        Assert.False(q.Setup.ToggleOffAntial.ActiveSelf);
        Assert.Equal(3f, q.Sensitivity.sensss);
        // The joystick takes its sensitivity from the panel's slider.
        Assert.Same(q.Sensitivity.SliderSens, next.World.FindObjectOfType<UIVirtualJoystick>()!.SliderSenssX);
        Assert.Equal(3f, q.Sensitivity.SliderSens.Value);
        Assert.Equal(0, next.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void EnableShadowsGivesSoftShadowsAndTheOperationsLeaveTheToggleObjectsAlone()
    {
        using var t = WithSaved("Level1", _ => { });
        var p = Panel.Of(t);
        // Starting from hard shadows shows that EnableShadows sets soft ones, and does not merely
        // leave a light alone that already casts shadows.
        p.Sun.Shadows = LightShadows.Hard;
        p.Setup.EnableShadows();
        Assert.Equal(LightShadows.Soft, p.Sun.Shadows);
        Assert.Equal(1, t.World.Service<KeyValueStore>().GetInt("Shadows"));
        // Called directly, the operation changes the light and the entry but not the shown button.
        // Only a tap on the button switches that as well.
        Assert.False(p.Setup.ToggleOnShadows.ActiveSelf);
        p.Setup.DisableShadows();
        Assert.Equal(LightShadows.None, p.Sun.Shadows);
        Assert.Equal(0, p.Setup.ShadowsState);
    }

    [Fact]
    public void TheMotionBlurButtonsOfTheLevelsPanelSwitchTheFollowCamerasBlur()
    {
        using var t = WithSaved("Level1", _ => { });
        // The blur is a component on the follow camera's own object, not a field of the settings
        // component.
        var blur = Panel.Of(t).Setup.cammeraa.GetComponent<MotionBlur>()!;
        t.Tap("SettingsButton");
        t.Tap("MotionBlurOn");
        Assert.True(blur.Enabled);
        t.Tap("MotionBlurOff");
        Assert.False(blur.Enabled);
    }

    [Fact]
    public void MenuSettingsKeepsItsOwnQualityEntryAndFlipsTheSoundPause()
    {
        // Only the menu's own entry is written. QualityLevel reading 0 at the end shows that
        // loading the menu's level does not copy it there.
        using var t = WithSaved("MainMenu", s => s.SetInt("MenuQualityLevel", 2));
        var menu = t.World.FindObjectOfType<MenuSettings>()!;
        menu.LoadQualityLevel();
        Assert.Equal(2, menu._quialityLevel);
        Assert.Equal(0, t.World.Service<KeyValueStore>().GetInt("QualityLevel"));
        var audio = t.World.Service<Engine.Audio.AudioSystem>();
        menu.ToggleAudioPause();
        Assert.True(audio.Paused);
        menu.ToggleAudioPause();
        Assert.False(audio.Paused);
    }

    /// <summary>
    /// The callers take the pairs apart by position, so the "on" object must come first.
    /// </summary>
    private static IEnumerable<(GameObject On, GameObject Off)> Pairs(DrawDistSetup s) =>
        [(s.ToggleOnAntial, s.ToggleOffAntial), (s.ToggleOnBloom, s.ToggleOffBloom), (s.ToggleOnShadows, s.ToggleOffShadows)];
}
