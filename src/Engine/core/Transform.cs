/*
 * Stores a pose relative to the parent and works out world values on demand by recursing up the
 * Parent links, so no world value is cached. World setters convert into the parent's space and go
 * through the local setters, which end in Touch; that raises Version and tells the Listener here
 * and throughout the subtree. SetParent keeps Parent and the parent's child list in step, and
 * tells the world when the move changes whether a registered object is active.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent; forward is +Z, up is +Y.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string Name => GameObject.Name;

    /// <summary>Bumped on every change of this transform or a parent's; lets caches (physics) notice moves.</summary>
    public int Version { get; private set; }

    /// <summary>Service told of every change (physics marks the colliders here for re-sync).</summary>
    internal ITransformListener? Listener;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    /// <summary>
    /// Normalised on store so that rounding from repeated Rotate calls does not build up into a
    /// non-unit rotation.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation * localRotation;
        // World rotation is parent * local, so the parent's inverse goes on the left: under a
        // parent yawed 90 degrees, a world yaw of 120 is stored as 30.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees (pitch x, yaw y, roll z), each in 0..360.</summary>
    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(localRotation); set => LocalRotation = MathUtil.FromEuler(value); }

    /// <summary>
    /// A plain per-axis product up the chain that ignores the rotations in between.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local space to world space (row-vector convention, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost matrix applies first: scale, rotate, translate, then
            // the parent's matrix. TransformPoint follows the same order, and the two must stay in
            // agreement.
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent == null ? m : m * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var local = Vector3.Transform(p * localScale, localRotation) + localPosition;
        return Parent == null ? local : Parent.TransformPoint(local);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes TransformPoint from the root downwards. With position (1,0,0), scale 2 and no
        // rotation, local x 3 maps to 7, and here 7 becomes (7 - 1) / 2 = 3.
        var inParent = Parent == null ? p : Parent.InverseTransformPoint(p);
        var v = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    /// <summary>
    /// Only rotation is applied, so scale and position do not affect a direction.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates by Euler degrees in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEuler(eulerDegrees);

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // Too close to the target to give a direction, so the rotation stays as it is; the limit
        // is on squared length, about 1e-6 units.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Runs before anything is changed, so a refused move leaves the hierarchy intact; starting
        // at the new parent itself also rejects parenting an object to itself.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own child '{parent!.Name}'");
        // Pose and activity must be read before relinking, because their getters go through
        // Parent.
        var pos = Position;
        var rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            // These setters now convert into the new parent's space: world x 12 under an
            // unrotated, unscaled parent at x 10 is stored as 2. Local scale is not adjusted.
            Position = pos;
            Rotation = rot;
        }
        // Needed when the local pose is kept, since no setter has run although the world pose may
        // have changed.
        Touch();
        if (GameObject.registered && wasActive != GameObject.ActiveInHierarchy)
            GameObject.World.OnHierarchyActiveChanged(GameObject, !wasActive);
    }

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking: if it lacks the
            // next part, the result is null even when a later sibling of the same name has it.
            foreach (var c in t.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Only edits the list; the removed transform keeps its Parent link.
    /// </summary>
    internal void RemoveChild(Transform t) => children.Remove(t);

    private void Touch()
    {
        // The version rises before the listener is called, so the listener sees the new number.
        // Listeners must not re-parent transforms during this walk, as that would break the loop
        // over children.
        Version++;
        Listener?.TransformChanged(this);
        foreach (var c in children) c.Touch();
    }

    /// <summary>
    /// An axis scaled to zero has no inverse; giving 0 keeps infinities and NaN from that division
    /// out of the local coordinates.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
