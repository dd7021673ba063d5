using Engine;

namespace Game.Shell;

/// <summary>Records the object three levels above its own on the first frame; its visibility notices do nothing.</summary>
public sealed class cameraVisible : Component
{
    private GameObject? ancestorObject;

    internal GameObject? AncestorObject => ancestorObject;

    protected override void Start()
    {
        var t = Transform;
        for (int i = 0; i < 3; i++)
            t = t.Parent ?? throw new MissingReferenceException($"{Name} has fewer than three objects above it");
        ancestorObject = t.GameObject;
    }

    /// <summary>Visibility notice: nothing to do (the renderer does not send these notices).</summary>
    public void OnBecameVisible() { }

    /// <summary>Visibility notice: nothing to do (the renderer does not send these notices).</summary>
    public void OnBecameInvisible() { }
}
