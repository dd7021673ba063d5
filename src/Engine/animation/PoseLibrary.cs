/*
 * Computes each pose from formulas of time and keeps no state, so equal inputs give equal frames.
 * Compute turns the normalized time into a repeating or a clamped 0 to 1 and passes it to the
 * method for the kind. Angles are degrees added to the limb's rest rotation, so whatever a pose
 * leaves unset stays at rest. CharacterPoser blends the frames and applies them to the limbs.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>The body poses by kind and time. Angles follow the engine's axes: a negative X turn lifts a hanging arm forward.</summary>
internal static class PoseLibrary
{
    /// <summary>Number of distinct swings; a state's pose variant picks one (wrapping).</summary>
    public const int SwingVariants = 8;

    /// <summary>The pose at a normalized time; gait is 0 standing, 1 walking, 2 running.</summary>
    public static PoseFrame Compute(PoseKind kind, int variant, float normalizedTime, float gait)
    {
        // Repeats each round: 2.25 gives 0.25.
        float loop = normalizedTime - MathF.Floor(normalizedTime);
        // Stops at the end: 1.7 gives 1, so a one-time pose holds its last frame.
        float once = MathUtil.Clamp01(normalizedTime);
        // In C# the remainder keeps the sign, so the swing variant is wrapped twice: -1 becomes
        // -1, then 7, while 9 becomes 1. None and undeclared kinds give the zero frame, which is
        // the rest pose.
        return kind switch
        {
            PoseKind.Idle => Idle(loop),
            PoseKind.Walk or PoseKind.Run => Gait(loop, gait),
            PoseKind.Jump => Jump(once),
            PoseKind.Fall => Fall(loop),
            PoseKind.Land => Land(once),
            PoseKind.Swing => Swing(((variant % SwingVariants) + SwingVariants) % SwingVariants, once),
            PoseKind.Hit => Hit(once),
            PoseKind.Death => Death(once),
            _ => default,
        };
    }

    private static PoseFrame Idle(float t)
    {
        // One full sine per round is 0 at both ends, so the loop closes without a jump.
        float s = MathF.Sin(t * MathF.Tau);
        return new PoseFrame { BodyShift = new Vector3(0, 0.01f * s, 0), LeftArm = new Vector3(3 * s, 0, -4), RightArm = new Vector3(3 * s, 0, 4) };
    }

    private static PoseFrame Gait(float t, float gait)
    {
        float g = MathUtil.Clamp(gait, 0, 2);
        // The leg swing is 30 degrees at a walk and 50 at a run; gait 1.5 gives 40. Both branches
        // meet at 30, so speeding up shows no step.
        float legs = g <= 1 ? 30 * g : 30 + 20 * (g - 1);
        float s = MathF.Sin(t * MathF.Tau);
        // The cosine is at its peak when the legs pass each other, so the body is highest there
        // and lowest at full stride, twice a round. The height is 0.03 at a walk and 0.06 at a
        // run.
        float bob = MathF.Abs(MathF.Cos(t * MathF.Tau)) * 0.03f * g;
        // Each arm swings against the leg on its side at 0.8 of its angle: walking at t 0.25, the
        // left leg is at -30, the left arm at 24 and the right arm at -24. The forward lean begins
        // only above gait 1 and reaches 12 degrees.
        return new PoseFrame
        {
            Body = new Vector3(g > 1 ? 12 * (g - 1) : 0, 0, 0),
            BodyShift = new Vector3(0, bob, 0),
            LeftLeg = new Vector3(-legs * s, 0, 0),
            RightLeg = new Vector3(legs * s, 0, 0),
            LeftArm = new Vector3(0.8f * legs * s, 0, -4),
            RightArm = new Vector3(-0.8f * legs * s, 0, 4),
        };
    }

    private static PoseFrame Jump(float t)
    {
        // Rises to 1 by the middle of the clip and stays there, so the limbs hold the tuck for the
        // second half.
        float tuck = MathF.Sin(MathF.Min(1, t * 2) * MathF.PI * 0.5f);
        return new PoseFrame
        {
            LeftLeg = new Vector3(-45 * tuck, 0, 0),
            RightLeg = new Vector3(-15 * tuck, 0, 0),
            LeftArm = new Vector3(-140 * tuck, 0, -10),
            RightArm = new Vector3(-140 * tuck, 0, 10),
            Head = new Vector3(-10 * tuck, 0, 0),
        };
    }

    private static PoseFrame Fall(float t)
    {
        // Two whole waves per round, so the loop still closes; the arms stay 60 to 80 degrees out
        // to the sides.
        float s = MathF.Sin(t * MathF.Tau * 2);
        return new PoseFrame
        {
            LeftArm = new Vector3(-20, 0, -70 + 10 * s),
            RightArm = new Vector3(-20, 0, 70 - 10 * s),
            LeftLeg = new Vector3(-15 * s, 0, -5),
            RightLeg = new Vector3(15 * s, 0, 5),
        };
    }

    private static PoseFrame Land(float t)
    {
        // Starts at the deepest crouch and eases evenly to 0, so the held last frame is the rest
        // pose.
        float k = 1 - t;
        return new PoseFrame
        {
            Body = new Vector3(15 * k, 0, 0),
            BodyDrop = 0.12f * k,
            LeftLeg = new Vector3(-35 * k, 0, 0),
            RightLeg = new Vector3(-35 * k, 0, 0),
            LeftArm = new Vector3(-25 * k, 0, -15 * k),
            RightArm = new Vector3(-25 * k, 0, 15 * k),
        };
    }

    // Wind-up (to -1), strike (to +1), recovery (to 0) over the clip.
    private static float Stroke(float t) =>
        t < 0.3f ? -t / 0.3f : t < 0.6f ? -1 + 2 * (t - 0.3f) / 0.3f : 1 - (t - 0.6f) / 0.4f;

    private static PoseFrame Swing(int variant, float t)
    {
        float a = Stroke(t);
        // Both a and env are 0 at the start and the end, so a swing leaves the rest pose and
        // returns to it.
        float env = MathF.Sin(t * MathF.PI);
        // The arm is lifted to -170 at t 0.3, comes down through 0 at t 0.45 and reaches -20 at t
        // 0.6. Both branches are 0 at a = 0, so the motion has no jump.
        float chop = a < 0 ? 170 * a : -20 * a;
        // The wrist turns the blade forward and down as the arm lifts it, so every stroke passes the blade through the
        // space in front of the body whatever angle the hand holds it at rest (a sword held upright too).
        float cut = a < 0 ? 30 * a : 45 * a;
        var f = new PoseFrame();
        switch (variant)
        {
            // MathF.Max(a, 0) is 0 during the wind-up, so the body leans in only with the strike
            // and its recovery.
            case 0: f.RightArm = new Vector3(chop, 0, 0); f.Body = new Vector3(10 * MathF.Max(a, 0), 0, 0); f.Weapon = new Vector3(cut, 0, 0); break;
            // A sideways cut: the arm is raised by env while its Y turn runs from 70 to -70 in the
            // strike, and the body turns the same way. The next case mirrors it.
            case 1: f.RightArm = new Vector3(-80 * env, -70 * a, 0); f.Body = new Vector3(0, -30 * a, 0); f.Weapon = new Vector3(140 * env, 0, 0); break;
            case 2: f.RightArm = new Vector3(-80 * env, 70 * a, 0); f.Body = new Vector3(0, 30 * a, 0); f.Weapon = new Vector3(140 * env, 0, 0); break;
            case 3: f.LeftArm = new Vector3(chop, 0, 0); f.Body = new Vector3(10 * MathF.Max(a, 0), 0, 0); f.Weapon = new Vector3(cut, 0, 0); break;
            case 4: f.RightArm = new Vector3(-90 * env, 0, 0); f.Body = new Vector3(10 * MathF.Max(a, 0), 0, 0); f.BodyShift = new Vector3(0, 0, 0.15f * MathF.Max(a, 0)); f.Weapon = new Vector3(130 * env, 0, 0); break;
            // The factor t * t * (3 - 2 * t) starts and stops gently: 56.25 degrees at t 0.25 and
            // 180 at t 0.5. It ends at 360, which looks the same as the start.
            case 5: f.Body = new Vector3(0, 360 * t * t * (3 - 2 * t), 0); f.LeftArm = new Vector3(0, 0, -80 * env); f.RightArm = new Vector3(0, 0, 80 * env); f.Weapon = new Vector3(90 * env, 0, 0); break;
            case 6: f.LeftArm = new Vector3(chop, 0, 0); f.RightArm = new Vector3(chop, 0, 0); f.Body = new Vector3(15 * MathF.Max(a, 0), 0, 0); f.Weapon = new Vector3(cut, 0, 0); break;
            // Variant 7 strikes upward: the arm goes back to 40 in the wind-up, then up to -160,
            // while the weapon's turn fades to 0 at the top of the strike.
            default: f.RightArm = new Vector3(40 * -MathF.Min(a, 0) - 160 * MathF.Max(a, 0), 0, 0); f.Body = new Vector3(-8 * MathF.Max(a, 0), 0, 0); f.Weapon = new Vector3(95 * env * (1 - MathF.Max(a, 0)), 0, 0); break;
        }
        // Set after the switch because all variants share this step of the legs.
        f.LeftLeg = new Vector3(-15 * env, 0, 0);
        f.RightLeg = new Vector3(10 * env, 0, 0);
        return f;
    }

    private static PoseFrame Hit(float t)
    {
        // Peaks at the middle and returns to 0, so a hit that holds its last frame stands in the
        // rest pose again.
        float e = MathF.Sin(t * MathF.PI);
        return new PoseFrame
        {
            Body = new Vector3(-20 * e, 0, 0),
            Head = new Vector3(-25 * e, 0, 0),
            BodyShift = new Vector3(0, 0, -0.1f * e),
            LeftArm = new Vector3(-35 * e, 0, -20 * e),
            RightArm = new Vector3(-35 * e, 0, 20 * e),
        };
    }

    private static PoseFrame Death(float t)
    {
        // The fall is over at 0.7 of the clip; the body lies still for the rest and stays down
        // afterwards.
        float p = MathUtil.Clamp01(t / 0.7f);
        // Squaring makes the fall gather speed: at t 0.35, p is 0.5 and ease 0.25, so the body has
        // tipped only 22.5 of its 90 degrees.
        float ease = p * p;
        return new PoseFrame
        {
            Body = new Vector3(-90 * ease, 0, 0),
            BodyDrop = 0.7f * ease,
            Head = new Vector3(-20 * ease, 0, 0),
            LeftArm = new Vector3(0, 0, -50 * ease),
            RightArm = new Vector3(0, 0, 50 * ease),
            LeftLeg = new Vector3(-20 * ease, 0, 0),
            RightLeg = new Vector3(-10 * ease, 0, 0),
        };
    }
}
