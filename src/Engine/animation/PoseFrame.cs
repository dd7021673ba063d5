using System.Numerics;

namespace Engine.Animation;

/// <summary>Limb turns (Euler degrees from the rest pose) and body shift of one moment of a pose.</summary>
internal struct PoseFrame
{
    public Vector3 Body, Head, LeftArm, RightArm, LeftLeg, RightLeg, Weapon;
    /// <summary>Body shift in the body's parent space, metres.</summary>
    public Vector3 BodyShift;
    /// <summary>How far the body sinks toward the ground, as a share of its rest height.</summary>
    public float BodyDrop;

    public static PoseFrame Lerp(in PoseFrame a, in PoseFrame b, float t) => new()
    {
        Body = Vector3.Lerp(a.Body, b.Body, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        LeftArm = Vector3.Lerp(a.LeftArm, b.LeftArm, t),
        RightArm = Vector3.Lerp(a.RightArm, b.RightArm, t),
        LeftLeg = Vector3.Lerp(a.LeftLeg, b.LeftLeg, t),
        RightLeg = Vector3.Lerp(a.RightLeg, b.RightLeg, t),
        Weapon = Vector3.Lerp(a.Weapon, b.Weapon, t),
        BodyShift = Vector3.Lerp(a.BodyShift, b.BodyShift, t),
        BodyDrop = a.BodyDrop + (b.BodyDrop - a.BodyDrop) * t,
    };
}
