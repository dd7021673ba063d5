using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An upright character capsule moved by code with collide-and-slide: it climbs steps up to StepOffset,
/// walks up slopes up to SlopeLimit and reports what it touched. Move acts at once (call it from Update).
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Highest ledge the capsule steps onto while walking, in metres.</summary>
    public float StepOffset = 0.3f;
    /// <summary>Contact shell around the capsule: touches within it count for collision callbacks.</summary>
    public float SkinWidth = 0.08f;
    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance;

    /// <summary>Whether the capsule touched ground during the last Move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Displacement of the last Move divided by that frame's time.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>What the last Move touched.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Centre of the capsule in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>
    /// Moves by motion, sliding along what blocks it, and returns what was touched.
    /// A disabled controller (or one on an inactive object) does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsRegistered || !IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            World.Log.Warning($"{Name}: character move ignored, the motion is not a finite vector");
            return CollisionFlags.None;
        }
        if (motion.Length() < MinMoveDistance) return CollisionFlags.None;
        // Registered means enabled at least once, so the physics world is known.
        return physics!.Mover.Move(this, motion);
    }

    internal float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    internal override Vector4 Dimensions => new(Radius, Height, 0, 0);

    internal override WorldShape BuildShape() => ShapeAt(Transform.Position);

    /// <summary>The capsule as it would stand with the object at a given position (always upright in world space), optionally grown by a margin all round.</summary>
    internal WorldShape ShapeAt(Vector3 position, float margin = 0)
    {
        var t = Transform;
        var s = t.LossyScale;
        float r = WorldRadius + margin;
        float half = MathF.Max(0, MathF.Abs(Height * s.Y) * 0.5f - r);
        var c = position + Vector3.Transform(Center * s, t.Rotation);
        var up = new Vector3(0, half, 0);
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
