using System.Numerics;

namespace Engine.Animation;

/// <summary>Poses a character built of limb objects from its animator's current state, so walks, swings, hits and a death fall show on screen.</summary>
/// <remarks>Limbs that should follow a body turn (the death fall, a spin) belong under Body. Every limb is optional.</remarks>
public sealed class CharacterPoser : Component
{
    public Transform? Body;
    public Transform? Head;
    public Transform? LeftArm;
    public Transform? RightArm;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Transform? Weapon;
    /// <summary>The animator to follow; when unset, the one on this object or above it.</summary>
    public Animator? Animator;
    /// <summary>Float parameter with the character's speed, for the walk and run blend; empty: walk and run states use their own gait.</summary>
    public string SpeedParameter = "";
    public float WalkSpeed = 2;
    public float RunSpeed = 5.335f;

    private readonly Quaternion[] rest = new Quaternion[7];
    private Vector3 bodyRest;
    private int speedHash;
    private bool hasSpeed;
    private bool ready;

    protected internal override void Start()
    {
        Animator ??= GetComponentInParent<Animator>();
        var limbs = Limbs();
        for (int i = 0; i < limbs.Length; i++) rest[i] = limbs[i]?.LocalRotation ?? Quaternion.Identity;
        bodyRest = Body?.LocalPosition ?? Vector3.Zero;
        hasSpeed = !string.IsNullOrEmpty(SpeedParameter);
        speedHash = hasSpeed ? Animator.StringToHash(SpeedParameter) : 0;
        ready = true;
    }

    private Transform?[] Limbs() => [Body, Head, LeftArm, RightArm, LeftLeg, RightLeg, Weapon];

    protected internal override void LateUpdate()
    {
        if (!ready || Animator == null || !Animator.IsAlive || Animator.Controller == null) return;
        int layer = PoseLayer(Animator);
        var info = Animator.GetCurrentAnimatorStateInfo(layer);
        float gait = hasSpeed && Animator.HasParameter(speedHash) ? Gait(Animator.GetFloat(speedHash)) : -1;
        var frame = Frame(info, gait);
        if (Animator.IsInTransition(layer))
        {
            var next = Frame(Animator.GetNextAnimatorStateInfo(layer), gait);
            frame = PoseFrame.Lerp(frame, next, Animator.GetTransitionWeight(layer));
        }
        Apply(frame);
    }

    // The last layer with weight whose state has a pose wins, so an upper layer can show a hit over the legs' walk.
    private static int PoseLayer(Animator animator)
    {
        for (int i = animator.LayerCount - 1; i > 0; i--)
            if (animator.GetLayerWeight(i) > 0 && animator.GetCurrentAnimatorStateInfo(i).State?.Pose is > PoseKind.None) return i;
        return 0;
    }

    private float Gait(float speed)
    {
        if (speed <= 0.01f) return 0;
        if (speed <= WalkSpeed || RunSpeed <= WalkSpeed) return MathUtil.Clamp01(speed / MathF.Max(WalkSpeed, 0.001f));
        return 1 + MathUtil.Clamp01((speed - WalkSpeed) / (RunSpeed - WalkSpeed));
    }

    private static PoseFrame Frame(AnimatorStateInfo info, float gait)
    {
        var state = info.State;
        if (state == null) return default;
        float g = gait >= 0 ? gait : state.Pose == PoseKind.Run ? 2 : 1;
        // A looping state plays its pose again each round (an enemy swinging on and on); the rest hold their last pose.
        float time = state.Loop ? info.NormalizedTime - MathF.Floor(info.NormalizedTime) : info.NormalizedTime;
        return PoseLibrary.Compute(state.Pose, state.PoseVariant, time, g);
    }

    private void Apply(in PoseFrame f)
    {
        Turn(Body, 0, f.Body);
        Turn(Head, 1, f.Head);
        Turn(LeftArm, 2, f.LeftArm);
        Turn(RightArm, 3, f.RightArm);
        Turn(LeftLeg, 4, f.LeftLeg);
        Turn(RightLeg, 5, f.RightLeg);
        Turn(Weapon, 6, f.Weapon);
        if (Body != null && Body.GameObject.IsAlive)
            Body.LocalPosition = bodyRest + f.BodyShift - new Vector3(0, bodyRest.Y * f.BodyDrop, 0);
    }

    private void Turn(Transform? limb, int index, Vector3 euler)
    {
        if (limb == null || !limb.GameObject.IsAlive) return;
        limb.LocalRotation = rest[index] * MathUtil.FromEuler(euler);
    }
}
