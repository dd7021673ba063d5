using Engine;
using Engine.Content;
using Engine.Storage;
using Engine.UI;

namespace Game.Shell;

/// <summary>The settings panel's sensitivity slider: restored from the saved store on the first frame, saved on every change.</summary>
public sealed class SensitivitySetup : Component
{
    public Slider SliderSens = null!;
    public float sensss;

    private KeyValueStore store = null!;
    private string sensitivityKey = "";

    protected override void Awake()
    {
        store = World.Service<KeyValueStore>();
        sensitivityKey = World.Service<TextTable>().Get(TextRoles.SettingsSensitivityKey);
    }

    protected override void Start()
    {
        sensss = store.GetFloat(sensitivityKey);
        // The slider keeps the value inside its range; sensss keeps what was stored (so nothing is announced).
        SliderSens.SetValueWithoutNotify(sensss);
    }

    public void SensChange()
    {
        sensss = SliderSens.Value;
        store.SetFloat(sensitivityKey, sensss);
    }

    public void SyncSensitivity()
    {
        SliderSens.Value = sensss;
        store.SetFloat(sensitivityKey, sensss);
    }
}
