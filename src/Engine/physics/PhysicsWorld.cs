using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The world's physics: registered colliders on a spatial grid, layer collision matrix, rigid bodies,
/// trigger and collision contacts each fixed step, and overlap and ray queries.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem, ITransformListener
{
    /// <summary>Side of one grid cell in metres: about a character's size.</summary>
    public const float CellSize = 2f;

    private readonly SpatialGrid grid = new(CellSize);
    private readonly int[] layerMasks = new int[32];
    private Collider?[] slots = new Collider?[64];
    private bool[] live = new bool[64];
    private int[] stamps = new int[64];
    private int stamp;
    private int slotCount;
    private readonly List<int> freeSlots = new();
    private readonly List<int> pendingFree = new();
    private readonly List<Collider> dirty = new();
    private readonly List<Rigidbody> bodies = new();

    public PhysicsWorld(World world) : base(world)
    {
        Array.Fill(layerMasks, -1);
        Mover = new CharacterMover(this);
    }

    internal CharacterMover Mover { get; }

    /// <summary>Acceleration applied to rigid bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries see trigger colliders when they ask for the global setting.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of colliders taking part now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Stops (or restores) contacts and character blocking between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerMasks[layerA] &= ~(1 << layerB);
            layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1 << layerB;
            layerMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerMasks[layerA] & (1 << layerB)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31");
    }

    internal bool LayersCollide(int a, int b) => (layerMasks[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>Takes over every collider's transform now (after teleporting objects).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < slotCount; i++)
            if (live[i]) SyncCollider(slots[i]!);
        dirty.Clear();
    }

    /// <summary>Brings the colliders moved since the last sync up to date.</summary>
    internal void SyncDirty()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.IsRegistered) SyncCollider(c);
        }
        dirty.Clear();
    }

    /// <summary>Queues the colliders whose size or centre fields were changed since their last sync (moves queue themselves).</summary>
    private void QueueEditedShapes()
    {
        for (int i = 0; i < slotCount; i++)
        {
            if (!live[i]) continue;
            var c = slots[i]!;
            if (c.Dirty || !c.ShapeFieldsChanged) continue;
            c.Dirty = true;
            dirty.Add(c);
        }
    }

    internal void SyncCollider(Collider c)
    {
        c.Dirty = false;
        c.SyncedCenter = c.Center;
        c.SyncedDimensions = c.Dimensions;
        c.Shape = c.BuildShape();
        c.CachedBounds = c.Shape.Bounds;
        GrowWorldBounds(c.CachedBounds);
        var cells = grid.RangeOf(c.CachedBounds);
        if (c.InGrid && cells == c.Cells) return;
        if (c.InGrid) grid.Remove(c.SlotId, c.Cells);
        grid.Insert(c.SlotId, cells);
        c.Cells = cells;
        c.InGrid = true;
    }

    void ITransformListener.TransformChanged(Transform transform)
    {
        var comps = transform.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { IsRegistered: true, Dirty: false } c)
            {
                c.Dirty = true;
                dirty.Add(c);
            }
        }
    }

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        int id;
        if (freeSlots.Count > 0) { id = freeSlots[^1]; freeSlots.RemoveAt(freeSlots.Count - 1); }
        else
        {
            if (slotCount == slots.Length) Grow();
            id = slotCount++;
        }
        slots[id] = c;
        live[id] = true;
        c.SlotId = id;
        c.InGrid = false;
        c.Body = null;
        c.Transform.Listener = this;
        ColliderCount++;
        var body = c.GetComponentInParent<Rigidbody>();
        if (body is { IsRegistered: true }) body.Attach(c);
        SyncCollider(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        int id = c.SlotId;
        if (c.InGrid) grid.Remove(id, c.Cells);
        c.InGrid = false;
        c.Body?.Detach(c);
        live[id] = false;
        c.SlotId = -1;
        ColliderCount--;
        // The slot keeps its collider until the next contact pass has reported the exits.
        pendingFree.Add(id);
    }

    private void Grow()
    {
        int n = slots.Length * 2;
        Array.Resize(ref slots, n);
        Array.Resize(ref live, n);
        Array.Resize(ref stamps, n);
    }

    /// <summary>Frees the first count slots switched off; those switched off later wait for the next pass's exits.</summary>
    private void ReleasePendingSlots(int count)
    {
        for (int i = 0; i < count; i++)
        {
            int id = pendingFree[i];
            slots[id] = null;
            freeSlots.Add(id);
        }
        pendingFree.RemoveRange(0, count);
    }

    internal void AddBody(Rigidbody rb) => bodies.Add(rb);

    internal void RemoveBody(Rigidbody rb) => bodies.Remove(rb);

    internal Collider? Slot(int id) => slots[id];

    /// <summary>Starts a new lookup: every slot is unvisited again.</summary>
    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        return stamp;
    }

    /// <summary>The next scene's colliders set the space that endless rays are clipped to.</summary>
    public override void SceneUnloading() => hasWorldBounds = false;

    public override void FixedStep()
    {
        // Only what moved or was resized is rebuilt: a level's static colliders cost a field compare per step.
        QueueEditedShapes();
        SyncDirty();
        StepBodies(World.Time.DeltaTime);
        SyncDirty();
        FindContacts();
        int reported = pendingFree.Count;
        DispatchContacts();
        ReleasePendingSlots(reported);
    }
}
