using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;

namespace Game.Shell;

/// <summary>The settings panel's picture settings: restores them from the saved store on the first frame, applies and saves each change at once.</summary>
public sealed class DrawDistSetup : Component
{
    public Slider SliderDraw = null!;
    public FollowCamera cammeraa = null!;
    public Dropdown qualityDropDown = null!;
    public Antialiasing postAntial = null!;
    public GameObject ToggleOnAntial = null!;
    public GameObject ToggleOffAntial = null!;
    private int antialiasingState;
    public Bloom postBloom = null!;
    public GameObject ToggleOnBloom = null!;
    public GameObject ToggleOffBloom = null!;
    private int bloomState;
    public Light LightShadowssss = null!;
    public GameObject ToggleOnShadows = null!;
    public GameObject ToggleOffShadows = null!;
    private int shadowsState;
    public int Gamefpss;

    private KeyValueStore store = null!;
    private string qualityKey = "";
    private string drawDistanceKey = "";
    private string antialiasingKey = "";
    private string bloomKey = "";
    private string shadowsKey = "";

    internal int AntialiasingState => antialiasingState;
    internal int BloomState => bloomState;
    internal int ShadowsState => shadowsState;

    protected override void Awake()
    {
        store = World.Service<KeyValueStore>();
        var texts = World.Service<TextTable>();
        qualityKey = texts.Get(TextRoles.QualityKey);
        drawDistanceKey = texts.Get(TextRoles.DrawDistanceKey);
        antialiasingKey = texts.Get(TextRoles.AntialiasingKey);
        bloomKey = texts.Get(TextRoles.BloomKey);
        shadowsKey = texts.Get(TextRoles.ShadowsKey);
    }

    protected override void Start() => LoadSettings();

    private void LoadSettings()
    {
        World.Service<QualitySettings>().SetQualityLevel(store.GetInt(qualityKey));
        // Restoring is not a change made on the panel: nothing is saved back while loading.
        qualityDropDown.SetValueWithoutNotify(store.GetInt(qualityKey));
        SliderDraw.SetValueWithoutNotify(store.GetFloat(drawDistanceKey));
        // The camera gets the value after the slider's range has been applied.
        cammeraa.FarClip = SliderDraw.Value;

        antialiasingState = store.GetInt(antialiasingKey);
        if (Restore(antialiasingState, ToggleOnAntial, ToggleOffAntial) is bool antialiasing) postAntial.Enabled = antialiasing;

        bloomState = store.GetInt(bloomKey);
        if (Restore(bloomState, ToggleOnBloom, ToggleOffBloom) is bool bloom) postBloom.Enabled = bloom;

        shadowsState = store.GetInt(shadowsKey);
        if (Restore(shadowsState, ToggleOnShadows, ToggleOffShadows) is bool shadows)
            LightShadowssss.Shadows = shadows ? LightShadows.Soft : LightShadows.None;
    }

    // A saved 1 or 0 shows that state's panel object; any other value leaves the scene's state and returns null.
    private static bool? Restore(int saved, GameObject onObject, GameObject offObject)
    {
        if (saved == 1)
        {
            onObject.SetActive(true);
            offObject.SetActive(false);
            return true;
        }
        if (saved == 0)
        {
            offObject.SetActive(true);
            onObject.SetActive(false);
            return false;
        }
        return null;
    }

    public void DrawDistChange()
    {
        cammeraa.FarClip = SliderDraw.Value;
        store.SetFloat(drawDistanceKey, SliderDraw.Value);
    }

    public void QualityChange()
    {
        int index = qualityDropDown.Value;
        World.Service<QualitySettings>().SetQualityLevel(index);
        store.SetInt(qualityKey, index);
    }

    public void EnableAntial() => SetAntialiasing(1);

    public void DisableAntial() => SetAntialiasing(0);

    public void EnableBloom() => SetBloom(1);

    public void DisableBloom() => SetBloom(0);

    // Soft, never hard: the one shadow look the panel offers.
    public void EnableShadows() => SetShadows(1, LightShadows.Soft);

    public void DisableShadows() => SetShadows(0, LightShadows.None);

    /// <summary>Loads the scene with this build index (the panel's way back to the menu).</summary>
    public void LoadLev(int value) => World.Service<SceneManager>().LoadScene(value);

    private void SetAntialiasing(int state)
    {
        postAntial.Enabled = state == 1;
        antialiasingState = state;
        store.SetInt(antialiasingKey, state);
    }

    private void SetBloom(int state)
    {
        postBloom.Enabled = state == 1;
        bloomState = state;
        store.SetInt(bloomKey, state);
    }

    private void SetShadows(int state, LightShadows shadows)
    {
        LightShadowssss.Shadows = shadows;
        shadowsState = state;
        store.SetInt(shadowsKey, state);
    }
}
