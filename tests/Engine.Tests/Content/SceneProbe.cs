using System.Numerics;

namespace Engine.Tests.Content;

/// <summary>A component with one field of every kind a scene file can set.</summary>
public sealed class SceneProbe : Component
{
    public static int LoadsSeen;
    public int Count;
    public float Speed;
    public string Label = "";
    public bool Flag;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public LayerMask Mask;
    public ProbeMode Mode;
    public int[] Numbers = [];
    public List<string> Names = new();
    public GameObject? Other;
    public Transform? OtherTransform;
    public SceneTarget? Target;
    public List<Transform> Points = new();
    public ProbeSettings Settings;
    public PersistentEvent Clicked = new();
    public PersistentEvent<float> Changed { get; } = new();
    public float Ratio { get; set; }

    /// <summary>What Awake saw of its target: the scene sets every field of every object before any Awake.</summary>
    public int TargetHitsAtAwake = -1;

    protected internal override void Awake()
    {
        LoadsSeen++;
        if (Target != null) TargetHitsAtAwake = Target.Hits;
    }
}
