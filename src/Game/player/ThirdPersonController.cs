/*
 * Runs the character in a set order each frame: Update settles the vertical speed, tests for
 * ground and then makes one capsule move, and LateUpdate turns the camera target afterwards. The
 * vertical step therefore works with the Grounded result of the frame before. Steps hand results
 * to each other through fields, with RovelineInputs supplying move, look and jump, and the static
 * LevelHealth.stamina_state selecting the faster speed. Awake fetches services and the tagged
 * camera, Start fetches components and parameter ids, and both must have run before the first
 * Update.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Engine.Physics;
using Game.Combat;

namespace Game.Player;

/// <summary>Moves the player's capsule from the input record: jump and own gravity, grounding, speed ramp, turning toward the camera-relative direction, and the camera target's yaw and pitch.</summary>
public sealed class ThirdPersonController : Component
{
    public float MoveSpeed = 2.0f;
    public float SprintSpeed = 5.335f;
    /// <summary>
    /// Only the facing lags by this smoothing time; Move sends the capsule along targetRotation at
    /// once.
    /// </summary>
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10.0f;
    public AudioClip? LandingAudioClip;
    public AudioClip[] FootstepAudioClips = null!;
    public float FootstepAudioVolume = 0.5f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15.0f;
    public float JumpTimeout = 0.50f;
    public float FallTimeout = 0.15f;
    /// <summary>
    /// Starts true because the first jump step reads it before CheckGrounded has run. Each Update
    /// overwrites it.
    /// </summary>
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.28f;
    public LayerMask GroundLayers;
    public GameObject CameraFollowTarget = null!;
    public float TopClamp = 70.0f;
    public float BottomClamp = -30.0f;
    public float CameraAngleOverride;
    public bool LockCameraPosition;

    private float targetYaw;
    private float targetPitch;
    private float horizontalSpeed;
    private float animationBlend;
    /// <summary>
    /// Heading in degrees, kept when input stops so that the capsule slows down along its last
    /// direction.
    /// </summary>
    private float targetRotation;
    private float rotationVelocity;
    private float verticalVelocity;
    private readonly float terminalVelocity = 53.0f;
    private float jumpTimeoutDelta;
    private float fallTimeoutDelta;
    private int speedParamId;
    private int groundedParamId;
    private int jumpParamId;
    private int freeFallParamId;
    private int motionSpeedParamId;
    private PlayerInput deviceInput = null!;
    private Animator? animator;
    private CharacterController controller = null!;
    private RovelineInputs inputRecord = null!;
    private GameObject mainCamera = null!;
    private bool hasAnimator;
    private string mouseSchemeName = "";
    private PhysicsWorld physics = null!;

    /// <summary>
    /// Compared with a squared length, so look values shorter than 0.1 are ignored.
    /// </summary>
    private const float lookThreshold = 0.01f;

    /// <summary>Yaw the camera target will take at the next late step (read by tests and the dump).</summary>
    public float TargetYaw => targetYaw;
    /// <summary>Pitch the camera target will take at the next late step.</summary>
    public float TargetPitch => targetPitch;
    /// <summary>Horizontal speed applied in the last frame, m/s.</summary>
    public float HorizontalSpeed => horizontalSpeed;
    /// <summary>Smoothed speed last sent to the animator.</summary>
    public float AnimationBlend => animationBlend;
    /// <summary>Vertical speed, m/s, positive upward.</summary>
    public float VerticalVelocity => verticalVelocity;
    /// <summary>Remaining jump cooldown, seconds.</summary>
    public float JumpTimeoutDelta => jumpTimeoutDelta;

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        mouseSchemeName = texts.Get(TextRoles.PlayerKeyboardMouseScheme);
        physics = World.Service<PhysicsWorld>();
        if (mainCamera == null) mainCamera = World.FindWithTag(texts.Get(TextRoles.PlayerMainCameraTag))!;
    }

    protected override void Start()
    {
        // Starting from the target's present yaw avoids a jump at the first LateUpdate. Pitch has
        // no such seed and starts at 0.
        targetYaw = CameraFollowTarget.Transform.EulerAngles.Y;
        animator = GetComponent<Animator>();
        hasAnimator = animator != null;
        controller = GetComponent<CharacterController>()!;
        inputRecord = GetComponent<RovelineInputs>()!;
        deviceInput = GetComponent<PlayerInput>()!;
        AssignAnimationIds();
        // Both timers start full, so with the default 0.50 a jump is refused for the first half
        // second on the ground.
        jumpTimeoutDelta = JumpTimeout;
        fallTimeoutDelta = FallTimeout;
    }

    /// <summary>
    /// The ids depend only on the parameter names, so they stay valid when Update picks up a
    /// different animator.
    /// </summary>
    private void AssignAnimationIds()
    {
        var texts = World.Service<TextTable>();
        speedParamId = Animator.StringToHash(texts.Get(TextRoles.PlayerSpeedParam));
        groundedParamId = Animator.StringToHash(texts.Get(TextRoles.PlayerGroundedParam));
        jumpParamId = Animator.StringToHash(texts.Get(TextRoles.PlayerJumpParam));
        freeFallParamId = Animator.StringToHash(texts.Get(TextRoles.PlayerFreeFallParam));
        motionSpeedParamId = Animator.StringToHash(texts.Get(TextRoles.PlayerMotionSpeedParam));
    }

    protected override void Update()
    {
        // Looked up every frame so an animator added or removed at run time is picked up on the next one.
        animator = GetComponent<Animator>();
        hasAnimator = animator != null;
        UpdateJumpAndGravity();
        CheckGrounded();
        Move();
    }

    protected override void LateUpdate() => RotateCameraTarget();

    private void UpdateJumpAndGravity()
    {
        float dt = World.Time.DeltaTime;
        if (Grounded)
        {
            // Refilled on every grounded frame, so the free-fall delay is counted from the moment
            // ground is lost.
            fallTimeoutDelta = FallTimeout;
            if (hasAnimator)
            {
                animator!.SetBool(jumpParamId, false);
                animator.SetBool(freeFallParamId, false);
            }
            // Keeps the capsule pressed to the ground so grounding holds on slopes and steps.
            if (verticalVelocity < 0.0f) verticalVelocity = -2f;
            if (inputRecord.jump && jumpTimeoutDelta <= 0.0f)
            {
                // Launch speed that peaks at JumpHeight, from v² = 2gh: 1.2 * -2 * -15 = 36,
                // giving 6 m/s. Gravity must be negative, or the root is not a number. Gravity is
                // also added later in this same step, so a 0.02 s frame leaves 5.7 m/s.
                verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                if (hasAnimator) animator!.SetBool(jumpParamId, true);
            }
            if (jumpTimeoutDelta >= 0.0f) jumpTimeoutDelta -= dt;
        }
        else
        {
            // The cooldown is refilled in the air and runs down only on the ground, so it measures
            // time since landing.
            jumpTimeoutDelta = JumpTimeout;
            // Short drops never reach the free-fall pose. With 0.15 s and 0.02 s frames, the
            // eighth airborne frame takes the timer to -0.01 and the ninth sets the flag.
            if (fallTimeoutDelta >= 0.0f) fallTimeoutDelta -= dt;
            else if (hasAnimator) animator!.SetBool(freeFallParamId, true);
            // A jump asked for in the air is dropped, not kept for the landing.
            inputRecord.jump = false;
        }
        // Only a character rising faster than the limit stops gaining from gravity.
        if (verticalVelocity < terminalVelocity) verticalVelocity += Gravity * dt;
    }

    private void CheckGrounded()
    {
        var p = Transform.Position;
        // Subtracting a negative offset raises the centre: with -0.14 it sits 0.14 above the
        // position, and a radius of 0.28 reaches 0.14 below it. Changing either value alone shifts
        // how early ground is detected.
        var spherePosition = new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        Grounded = physics.CheckSphere(spherePosition, GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
        if (hasAnimator) animator!.SetBool(groundedParamId, Grounded);
    }

    private void Move()
    {
        float dt = World.Time.DeltaTime;
        float targetSpeed = LevelHealth.stamina_state ? SprintSpeed : MoveSpeed;
        var move = inputRecord.move;
        // The same test later skips turning, so a near-zero stick can't produce a meaningless
        // heading.
        bool noMove = move.LengthSquared() < 1e-10f;
        if (noMove) targetSpeed = 0.0f;

        var velocity = controller.Velocity;
        float currentHorizontalSpeed = new Vector3(velocity.X, 0.0f, velocity.Z).Length();
        const float speedOffset = 0.1f;
        float inputMagnitude = inputRecord.analogMovement ? move.Length() : 1f;
        // The clamp keeps a long frame from overshooting: at rate 10, any frame of 0.1 s or more
        // closes the whole gap.
        float t = MathUtil.Clamp01(dt * SpeedChangeRate);

        // The ramp starts from the capsule's measured speed, so one held back by an obstacle
        // speeds up again from what it really reached. With t = 0.2, going from 0 towards 2 gives
        // 0.4, then 0.72. Each step closes only a share of the gap, so the 0.1 band ends the
        // approach by assigning the target.
        if (currentHorizontalSpeed < targetSpeed - speedOffset || currentHorizontalSpeed > targetSpeed + speedOffset)
        {
            float s = currentHorizontalSpeed + (targetSpeed * inputMagnitude - currentHorizontalSpeed) * t;
            horizontalSpeed = MathF.Round(s * 1000f, MidpointRounding.ToEven) / 1000f;
        }
        else
        {
            horizontalSpeed = targetSpeed;
        }

        animationBlend += (targetSpeed - animationBlend) * t;
        // Proportional decay would otherwise leave a tiny speed in the animator long after
        // stopping.
        if (animationBlend < 0.01f) animationBlend = 0f;

        if (!noMove)
        {
            var inputDirection = new Vector3(move.X, 0.0f, move.Y);
            inputDirection = inputDirection.Length() > 1e-5f ? Vector3.Normalize(inputDirection) : Vector3.Zero;
            // Atan2 takes X first so that 0° is +Z and 90° is +X. Input to the right gives 90, and
            // a camera yaw of 30 makes the heading 120.
            targetRotation = MathF.Atan2(inputDirection.X, inputDirection.Z) * MathUtil.Rad2Deg + mainCamera.Transform.EulerAngles.Y;
            float yaw = MathUtil.SmoothDampAngle(Transform.EulerAngles.Y, targetRotation, ref rotationVelocity, RotationSmoothTime, float.PositiveInfinity, dt);
            Transform.Rotation = MathUtil.FromEuler(0.0f, yaw, 0.0f);
        }

        float r = targetRotation * MathUtil.Deg2Rad;
        var targetDirection = new Vector3(MathF.Sin(r), 0.0f, MathF.Cos(r));
        // Horizontal and vertical travel go into one call, so the velocity read in the next frame
        // covers both.
        controller.Move(targetDirection * (horizontalSpeed * dt) + new Vector3(0.0f, verticalVelocity, 0.0f) * dt);

        if (hasAnimator)
        {
            animator!.SetFloat(speedParamId, animationBlend);
            animator.SetFloat(motionSpeedParamId, inputMagnitude);
        }
    }

    private void RotateCameraTarget()
    {
        if (inputRecord.look.LengthSquared() >= lookThreshold && !LockCameraPosition)
        {
            // Mouse deltas are already per frame; stick and touch values are rates.
            float deltaTimeMultiplier = IsMouseScheme() ? 1.0f : World.Time.DeltaTime;
            targetYaw += inputRecord.look.X * deltaTimeMultiplier;
            targetPitch += inputRecord.look.Y * deltaTimeMultiplier;
        }
        // These limits leave yaw unbounded, so only the wrapping matters here; it keeps the number
        // small and precise.
        targetYaw = WrapAndClampAngle(targetYaw, float.MinValue, float.MaxValue);
        targetPitch = WrapAndClampAngle(targetPitch, BottomClamp, TopClamp);
        // The override is added after the clamp and isn't stored, so it can tilt the view past the
        // pitch limits without building up.
        CameraFollowTarget.Transform.Rotation = MathUtil.FromEuler(targetPitch + CameraAngleOverride, targetYaw, 0.0f);
    }

    private bool IsMouseScheme() => deviceInput.CurrentControlScheme == mouseSchemeName;

    /// <summary>Wraps an angle back by one turn when it passes ±360, then clamps it.</summary>
    public static float WrapAndClampAngle(float angle, float min, float max)
    {
        // Takes off a single turn: 365 becomes 5 and -370 becomes -10, but 725 only becomes 365.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathUtil.Clamp(angle, min, max);
    }

    public void OnFootstep(AnimationEvent animationEvent)
    {
        // While clips blend, only one weighing more than half is heard, which avoids doubled
        // steps. The length test keeps an empty array from being indexed.
        if (animationEvent.AnimatorClipInfo.Weight > 0.5f && FootstepAudioClips.Length > 0)
        {
            int index = World.Random.Range(0, FootstepAudioClips.Length);
            World.Service<AudioSystem>().PlayClipAtPoint(FootstepAudioClips[index], Transform.TransformPoint(controller.Center), FootstepAudioVolume);
        }
    }

    public void OnLand(AnimationEvent animationEvent)
    {
        if (animationEvent.AnimatorClipInfo.Weight > 0.5f)
            World.Service<AudioSystem>().PlayClipAtPoint(LandingAudioClip!, Transform.TransformPoint(controller.Center), FootstepAudioVolume);
    }
}
