namespace Engine.Physics;

/// <summary>
/// Contacts each fixed step. A trigger overlap counts when at least one side is a trigger and at least one
/// side can move: it has a rigid body, is a character controller, or sits on an object not marked static.
/// So pickups sense the player's capsule and hand-held weapon triggers hit enemies, while level geometry
/// never wakes a trigger that sits in it. A collision counts between two non-trigger colliders when one side
/// has a rigid body or is a character controller. Colliders of one rigid body never touch each other, nor does
/// a collider touch the colliders on its own object or below it (a character and its weapon triggers).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Gap within which two solid colliders count as touching.</summary>
    public const float ContactOffset = 0.01f;

    private HashSet<long> triggerPairs = new();
    private HashSet<long> lastTriggerPairs = new();
    private HashSet<long> collisionPairs = new();
    private HashSet<long> lastCollisionPairs = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<int> contactCandidates = new();
    private readonly List<Component> receivers = new();

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool CanMove(Collider c) => c.Body != null || c is CharacterController || !c.GameObject.IsStatic;

    private static bool DrivesCollisions(Collider c) => c.Body != null || c is CharacterController;

    /// <summary>An object's collider and the colliders it carries (its own others, hands, weapons) never touch.</summary>
    private static bool Carries(Collider a, Collider b) => b.Transform.IsChildOf(a.Transform);

    private static float Margin(Collider c) => c is CharacterController cc ? ContactOffset + MathF.Max(0, cc.SkinWidth) : ContactOffset;

    private void FindContacts()
    {
        (triggerPairs, lastTriggerPairs) = (lastTriggerPairs, triggerPairs);
        (collisionPairs, lastCollisionPairs) = (lastCollisionPairs, collisionPairs);
        triggerPairs.Clear();
        collisionPairs.Clear();
        for (int a = 0; a < slotCount; a++)
        {
            if (!live[a]) continue;
            var ca = slots[a]!;
            // Every contact has a trigger or a collision driver on one side, so only those look for partners: a crowd
            // of plain moving colliders (agents) costs nothing here.
            bool drives = DrivesCollisions(ca);
            if (!ca.IsTrigger && !drives) continue;
            bool moves = CanMove(ca);
            float margin = Margin(ca) + ContactOffset;
            Gather(ca.CachedBounds.Expanded(margin), contactCandidates);
            for (int i = 0; i < contactCandidates.Count; i++)
            {
                int b = contactCandidates[i];
                if (b == a) continue;
                var cb = slots[b]!;
                if (ca.Body != null && ca.Body == cb.Body) continue;
                if (Carries(ca, cb) || Carries(cb, ca)) continue;
                if (!LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer)) continue;
                long key = Key(a, b);
                if (ca.IsTrigger || cb.IsTrigger)
                {
                    if ((moves || CanMove(cb)) && !triggerPairs.Contains(key) && Narrowphase.Overlaps(ca.Shape, cb.Shape)) triggerPairs.Add(key);
                }
                else if (drives && !collisionPairs.Contains(key))
                {
                    var grown = ca.Shape.Inflated(Margin(ca) + Margin(cb));
                    if (Narrowphase.Overlaps(grown, cb.Shape)) collisionPairs.Add(key);
                }
            }
        }

        events.Clear();
        // Exits go first: a collider switched off and on again within a step leaves under its old slot and enters
        // under its new one, and its partners must end up seeing it inside.
        foreach (long key in lastTriggerPairs)
            if (!triggerPairs.Contains(key)) events.Add(new ContactEvent((int)(key >> 32), (int)key, key, ContactKind.TriggerExit));
        foreach (long key in triggerPairs)
            events.Add(new ContactEvent((int)(key >> 32), (int)key, key, lastTriggerPairs.Contains(key) ? ContactKind.TriggerStay : ContactKind.TriggerEnter));
        foreach (long key in collisionPairs)
            if (!lastCollisionPairs.Contains(key)) events.Add(new ContactEvent((int)(key >> 32), (int)key, key, ContactKind.CollisionEnter));
    }

    private void DispatchContacts()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var a = slots[e.A]!;
            var b = slots[e.B]!;
            if (e.Kind != ContactKind.TriggerExit && !(a.SlotId == e.A && b.SlotId == e.B))
            {
                // An earlier callback of this step switched one side off: no enter or stay, and no exit later.
                if (e.Kind == ContactKind.CollisionEnter) collisionPairs.Remove(e.Key);
                else triggerPairs.Remove(e.Key);
                continue;
            }
            Deliver(a, b, e.Kind);
            Deliver(b, a, e.Kind);
        }
        events.Clear();
    }

    // One collision record serves every callback, so a landing or a bump allocates nothing; it is valid during the call only.
    private readonly Collision reusedCollision = new();

    /// <summary>Calls every enabled component on the collider's object, and on its rigid body's object when that is another one.</summary>
    private void Deliver(Collider self, Collider other, ContactKind kind)
    {
        receivers.Clear();
        if (self.OwnerOrNull is { IsAlive: true } go) Collect(go);
        if (self.Body is { IsAlive: true } body && body.OwnerOrNull is { IsAlive: true } bodyGo && bodyGo != self.OwnerOrNull) Collect(bodyGo);
        var collision = reusedCollision;
        collision.Collider = other;
        for (int i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: c.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: c.OnTriggerExit(other); break;
                    default: c.OnCollisionEnter(collision); break;
                }
            }
            catch (Exception ex) { World.ReportException(c, CallbackName(kind), ex); }
        }
        receivers.Clear();
    }

    private void Collect(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is not Collider) receivers.Add(comps[i]);
    }

    private static string CallbackName(ContactKind kind) => kind switch
    {
        ContactKind.TriggerEnter => nameof(Component.OnTriggerEnter),
        ContactKind.TriggerStay => nameof(Component.OnTriggerStay),
        ContactKind.TriggerExit => nameof(Component.OnTriggerExit),
        _ => nameof(Component.OnCollisionEnter),
    };
}
