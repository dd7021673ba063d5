using System.Collections;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Game.Shell;

/// <summary>Keeps a scene light: the props with one tag are switched on near the camera and off far from it, every frame.</summary>
public sealed class camDetect : Component
{
    /// <summary>Tag of the props to switch; empty takes the tracked-props tag of the texts.</summary>
    public string tagToEnableDisable = "";
    public float maxViewDistance = 10f;
    public Camera mainCamera = null!;
    /// <summary>The props found on the first frame; never re-scanned or pruned (destroyed ones are skipped).</summary>
    public List<GameObject> trackedObjects = new();

    protected override void Awake()
    {
        if (tagToEnableDisable.Length == 0) tagToEnableDisable = World.Service<TextTable>().Get(TextRoles.TrackedPropTag);
    }

    protected override void Start()
    {
        if (!World.Service<ContentCatalog>().IsKnownTag(tagToEnableDisable))
            throw new ArgumentException($"Tag '{tagToEnableDisable}' is not one of the tags of the build list");
        // Only props active now are tracked: one switched off already stays as it is.
        trackedObjects.AddRange(World.FindGameObjectsWithTag(tagToEnableDisable));
        StartCoroutine(ActivationLoop());
    }

    private IEnumerator ActivationLoop()
    {
        while (true)
        {
            for (int i = 0; i < trackedObjects.Count; i++)
            {
                var prop = trackedObjects[i];
                if (!prop.IsAlive) continue;
                if (mainCamera is null) throw new MissingReferenceException($"{Name} has no camera to measure from");
                float d = Vector3.Distance(prop.Transform.Position, mainCamera.Transform.Position);
                // Exactly at the distance (or NaN) a prop keeps its state.
                if (d < maxViewDistance) prop.SetActive(true);
                else if (d > maxViewDistance) prop.SetActive(false);
            }
            yield return null;
        }
    }
}
