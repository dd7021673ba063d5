/*
 * Pins down the numbers and failure behaviour of the third-person controller: speed ramps, jumping
 * and falling, camera angles, and what happens when a needed object is missing. Tests set values
 * on the player's input component, run a counted number of frames and then read the controller,
 * the transform, the animator or the error log. Expected values follow from a fixed frame time of
 * 0.02 s, so frame counts in the tests stand for durations. Values that are only read at start-up,
 * such as the follow target's rotation, have to be set before the first frame runs.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Combat;
using Game.Player;

namespace Game.Tests.Player;

public class ThirdPersonControllerTests
{
    /// <summary>
    /// Gives a player on flat ground with a camera, after five frames. Those frames already use up
    /// part of the 0.5 s jump cooldown, which the jump tests count on. The caller disposes the
    /// world.
    /// </summary>
    private static (TestWorld T, PlayerRig P) Standing(Action<ThirdPersonController>? configure = null, string scheme = "KeyboardMouse")
    {
        var t = new TestWorld();
        t.Ground();
        t.MainCamera();
        var p = t.Player(configure, scheme: scheme);
        t.Run(5);
        return (t, p);
    }

    [Fact]
    public void WalkRampsByRateAndSnapsWithinATenthOfTheTarget()
    {
        var (t, p) = Standing();
        using var scope = t;
        p.Inputs.SetMove(new Vector2(0, 1));
        var seen = new List<float>();
        for (int i = 0; i < 40; i++) { t.Run(1); seen.Add(p.Controller.HorizontalSpeed); }
        // 0 -> 2 m/s at a fifth of the gap per frame, rounded to the thousandth.
        Assert.Equal(0.4f, seen[0], 3);
        Assert.Equal(0.72f, seen[1], 3);
        Assert.Equal(0.976f, seen[2], 3);
        // Exact equality is meant here: a plain ramp would only creep towards 2. The gap shrinks
        // to 0.8 of itself a frame and first drops below 0.1 after 14 steps (2 × 0.8^14 ≈ 0.088),
        // so the next step can land on 2.
        int snap = seen.FindIndex(s => s == 2.0f);
        Assert.True(snap > 0, "speed never snapped to 2");
        Assert.InRange(2.0f - seen[snap - 1], 0.0f, 0.1f + 1e-3f);
        Assert.All(seen.Skip(snap), s => Assert.Equal(2.0f, s));
    }

    [Fact]
    public void ReleasingAtSprintSpeedSlowsAlongTheLastDirectionWithoutTurning()
    {
        var (t, p) = Standing();
        using var scope = t;
        // The flag is static and raises the target speed from 2 to 5.335 m/s.
        LevelHealth.stamina_state = true;
        p.Inputs.SetMove(new Vector2(1, 0));
        t.Run(100);
        Assert.Equal(5.335f, p.Controller.HorizontalSpeed);
        float yaw = p.Object.Transform.EulerAngles.Y;
        // Moving along +X with an unturned camera makes the character face 90 degrees.
        Assert.Equal(90f, yaw, 1);

        p.Inputs.SetMove(Vector2.Zero);
        var start = p.Object.Transform.Position;
        t.Run(1);
        Assert.Equal(5.335f * 0.8f, p.Controller.HorizontalSpeed, 2);
        t.Run(60);
        var end = p.Object.Transform.Position;
        // Speeds of 0.8, 0.64, ... of 5.335 over 0.02 s frames add up to about 5.335 × 0.02 × 4 ≈
        // 0.43 m, a little less because the tail snaps to zero.
        Assert.InRange(end.X - start.X, 0.3f, 0.5f);
        Assert.Equal(start.Z, end.Z, 3);
        Assert.Equal(yaw, p.Object.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, p.Controller.HorizontalSpeed);
    }

    [Fact]
    public void RunFlagRaisesTargetAtOnceAndSprintRequestDoesNot()
    {
        var (t, p) = Standing();
        using var scope = t;
        p.Inputs.SetMove(new Vector2(0, 1));
        p.Inputs.SetSprint(true);
        t.Run(60);
        // The sprint request alone leaves the target at walking speed. This step needs the static
        // stamina flag to be false when the test begins.
        Assert.Equal(2.0f, p.Controller.HorizontalSpeed);
        LevelHealth.stamina_state = true;
        t.Run(1);
        // One frame covers a fifth of the new gap: 2 + 3.335 × 0.2 = 2.667.
        Assert.Equal(2.0f + (5.335f - 2.0f) * 0.2f, p.Controller.HorizontalSpeed, 2);
    }

    [Fact]
    public void AnalogHalfStickGivesHalfSpeedButFullBlend()
    {
        var (t, p) = Standing();
        using var scope = t;
        // An animator added while running is picked up the next frame.
        var animator = p.Object.Add(new Animator { Controller = AnimatorController.Load(t.World, "Player", out _)! });
        p.Inputs.analogMovement = true;
        p.Inputs.SetMove(new Vector2(0, 0.5f));
        t.Run(120);
        // Half a stick halves the ground speed (2 × 0.5 = 1), while the blend value heads for the
        // unscaled 2. The stick length reaches the animator separately as MotionSpeed.
        Assert.Equal(1.0f, p.Controller.HorizontalSpeed, 2);
        Assert.Equal(2.0f, p.Controller.AnimationBlend, 2);
        Assert.Equal(0.5f, animator.GetFloat("MotionSpeed"));
        Assert.Equal(2.0f, animator.GetFloat("Speed"), 2);
    }

    [Fact]
    public void FirstJumpWaitsTheCooldownAndAJumpAskedInTheAirIsDropped()
    {
        var (t, p) = Standing();
        using var scope = t;
        Assert.True(p.Controller.Grounded);
        p.Inputs.SetJump(true);
        // Five frames already ran; the cooldown started at 0.5 s.
        int jumpedAt = -1;
        for (int i = 0; i < 40 && jumpedAt < 0; i++)
        {
            t.Run(1);
            if (p.Controller.VerticalVelocity > 0) jumpedAt = t.World.Time.FrameCount;
        }
        // A cooldown of 0.5 s is 25 frames of 0.02 s; one frame of slack allows for rounding in
        // the countdown.
        Assert.InRange(jumpedAt, 26, 27);
        // Gravity is applied in the same frame as the take-off, so the first visible speed is 6 -
        // 0.3 = 5.7 and not 6.
        Assert.Equal(6f - 15f * TestWorld.Dt, p.Controller.VerticalVelocity, 3);

        t.Run(3);
        Assert.False(p.Controller.Grounded);
        Assert.False(p.Inputs.jump);
        p.Inputs.SetJump(true);
        t.Run(1);
        // A request made in the air is cleared on the next frame instead of being kept for the
        // landing.
        Assert.False(p.Inputs.jump);

        // The flight takes about 2 × 6 / 15 = 0.8 s, or 40 frames, and the cooldown 25 more. A
        // stored jump would therefore have fired by now and the character would be in the air.
        t.Run(80);
        Assert.True(p.Controller.Grounded);
        // Landing presses down at -2 (then one frame of gravity), never 0, and no stored jump fires.
        Assert.Equal(-2f - 15f * TestWorld.Dt, p.Controller.VerticalVelocity, 3);
        Assert.InRange(p.Object.Transform.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void JumpHeldThroughTheCooldownAfterLandingFiresWhenItEnds()
    {
        var (t, p) = Standing();
        using var scope = t;
        // With the five set-up frames this passes the 25-frame cooldown, so the jump asked for
        // next fires within one frame.
        t.Run(30);
        p.Inputs.SetJump(true);
        t.Run(1);
        Assert.True(p.Controller.VerticalVelocity > 0);
        // Leaves the ground before the wait for landing begins; otherwise the loop could end at
        // once on the take-off frame. The guard keeps a character that never lands from hanging
        // the test.
        t.Run(5);
        int guard = 0;
        while (!p.Controller.Grounded && guard++ < 200) t.Run(1);
        // Pressed on the landing frame: held through the half-second cooldown, then performed.
        p.Inputs.SetJump(true);
        int waited = 0;
        // On the ground the vertical speed is negative, so the loop ends at the jump. In every
        // frame before that the request must still be set, which proves it is held and not asked
        // for anew.
        while (p.Controller.VerticalVelocity < 0 && waited < 60) { t.Run(1); waited++; Assert.True(p.Inputs.jump || p.Controller.VerticalVelocity > 0); }
        Assert.InRange(waited, 25, 27);
    }

    /// <summary>
    /// The threshold counts 0.1 itself as a look. With the default mouse scheme the value is added
    /// as it is, without frame time, so 3 gives 3 degrees in one frame.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 0f, 0f)]
    [InlineData(0.0f, 0.099f, 0f)]
    [InlineData(0.1f, 0f, 0.1f)]
    [InlineData(3f, 0f, 3f)]
    public void LookBelowTheThresholdDoesNotTurn(float x, float y, float expectedYaw)
    {
        var (t, p) = Standing();
        using var scope = t;
        p.Inputs.SetLook(new Vector2(x, y));
        t.Run(1);
        Assert.Equal(expectedYaw, p.Controller.TargetYaw, 4);
    }

    /// <summary>
    /// Pitch adds up over five frames and is held between -30 and 70. The case of 20 a frame would
    /// reach 100, so it shows that the limit also applies to a sum of small steps.
    /// </summary>
    [Theory]
    [InlineData(100f, 70f)]
    [InlineData(-100f, -30f)]
    [InlineData(20f, 70f)]
    public void PitchNeverLeavesTheClamps(float lookPerFrame, float expected)
    {
        var (t, p) = Standing();
        using var scope = t;
        p.Inputs.SetLook(new Vector2(0, lookPerFrame));
        t.Run(5);
        Assert.Equal(expected, p.Controller.TargetPitch, 3);
    }

    /// <summary>
    /// 350 + 20 = 370 becomes 10, and 5 - 370 = -365 becomes -5. The last case, 10 - 20 = -10,
    /// stays inside one turn and is left alone, so yaw may be negative.
    /// </summary>
    [Theory]
    [InlineData(350f, 20f, 10f)]
    [InlineData(5f, -370f, -5f)]
    [InlineData(10f, -20f, -10f)]
    public void YawWrapsBackByOneTurnPastPlusOrMinus360(float startYaw, float look, float expected)
    {
        var t = new TestWorld();
        using var scope = t;
        t.Ground();
        t.MainCamera();
        var p = t.Player();
        // The controller takes its starting yaw from the follow target on the first frame, so the
        // rotation has to be set before anything runs.
        p.FollowTarget!.Transform.Rotation = MathUtil.FromEuler(0f, startYaw, 0);
        t.Run(1);
        p.Inputs.SetLook(new Vector2(look, 0));
        t.Run(1);
        Assert.Equal(expected, p.Controller.TargetYaw, 2);
    }

    [Fact]
    public void InitialPitchOfTheCameraTargetIsDiscarded()
    {
        var t = new TestWorld();
        using var scope = t;
        t.Ground();
        t.MainCamera();
        var p = t.Player(c => c.CameraAngleOverride = 5f);
        p.FollowTarget!.Transform.Rotation = MathUtil.FromEuler(40f, 120f, 0);
        t.Run(1);
        var e = p.FollowTarget.Transform.EulerAngles;
        // Pitch starts from 0 whatever the target held, and the override is added on top: 0 + 5,
        // not 40 + 5. Only the yaw of 120 is carried over.
        Assert.Equal(5f, e.X, 2);
        Assert.Equal(120f, e.Y, 2);
    }

    [Fact]
    public void TouchSchemeScalesLookByFrameTime()
    {
        var (t, p) = Standing(scheme: "Touch");
        using var scope = t;
        p.Inputs.SetLook(new Vector2(50f, 0));
        t.Run(1);
        // Under the touch scheme the look value is a rate per second: 50 × 0.02 = 1 degree in one
        // frame, where the mouse scheme would turn by the full 50.
        Assert.Equal(50f * TestWorld.Dt, p.Controller.TargetYaw, 3);
    }

    [Fact]
    public void MoveIsRelativeToTheCameraYaw()
    {
        var t = new TestWorld();
        using var scope = t;
        t.Ground();
        // With the camera turned by 90 degrees, pushing forward leads along +X and Z stays at
        // zero.
        t.MainCamera(yaw: 90f);
        var p = t.Player();
        t.Run(2);
        p.Inputs.SetMove(new Vector2(0, 1));
        t.Run(50);
        Assert.True(p.Object.Transform.Position.X > 1f);
        Assert.Equal(0f, p.Object.Transform.Position.Z, 2);
    }

    [Fact]
    public void WithoutAFollowTargetTheCharacterNeverMoves()
    {
        var t = new TestWorld();
        using var scope = t;
        t.Ground();
        t.MainCamera();
        var p = t.Player(followTarget: false);
        p.Inputs.SetMove(new Vector2(0, 1));
        t.Run(20);
        // Update fails before it moves anything, so not even gravity changes the position. The
        // failure is logged and the world keeps running, which gives at least one error a frame.
        Assert.Equal(Vector3.Zero, p.Object.Transform.Position);
        Assert.True(t.World.Log.Count(LogLevel.Error) >= 20);
        Assert.True(t.World.Log.Contains(LogLevel.Error, "(ThirdPersonController).Update"));
    }

    [Fact]
    public void WithoutAMainCameraOnlyFramesWithMoveInputFail()
    {
        var t = new TestWorld();
        using var scope = t;
        t.Ground();
        var p = t.Player();
        t.Run(5);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
        float y = p.Object.Transform.Position.Y;
        p.Inputs.SetMove(new Vector2(0, 1));
        t.Run(3);
        // The camera is only needed to turn move input into a world direction, hence no errors in
        // the five idle frames and one in each of these three. A failing frame ends before the
        // character is moved, so its height stays the same too.
        Assert.Equal(3, t.World.Log.Count(LogLevel.Error));
        Assert.Equal(y, p.Object.Transform.Position.Y);
        Assert.Equal(0f, p.Object.Transform.Position.Z);
    }

    /// <summary>
    /// Without analog movement the length of the push is ignored, so 0.1 already asks for 2 m/s.
    /// With it the length scales the target: 2 × 0.25 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1f, 2.0f)]
    [InlineData(false, 1.4f, 2.0f)]
    [InlineData(true, 0.25f, 0.5f)]
    [InlineData(true, 1.4f, 2.0f)]
    public void WithoutAnalogMovementAnyPushAsksForFullSpeed(bool analog, float push, float expected)
    {
        // A stick pushed past length 1 ramps toward 2.8 but snaps to the plain target once within a tenth of it.
        var (t, p) = Standing();
        using var scope = t;
        p.Inputs.analogMovement = analog;
        p.Inputs.SetMove(new Vector2(0, push));
        t.Run(120);
        Assert.Equal(expected, p.Controller.HorizontalSpeed, 2);
    }

    [Fact]
    public void FreeFallWaitsTheFallTimeoutAndTheFirstGroundedFrameClearsIt()
    {
        var t = new TestWorld();
        using var scope = t;
        t.Ground();
        t.MainCamera();
        var p = t.Player();
        var animator = p.Object.Add(new Animator { Controller = AnimatorController.Load(t.World, "Player", out _)! });
        p.Object.Transform.Position = new Vector3(0, 3f, 0);
        // Frame 1 still starts grounded; from frame 2 the 0.15 s delay counts down by 0.02 a frame until it passes below 0.
        t.Run(9);
        Assert.False(p.Controller.Grounded);
        Assert.False(animator.GetBool("FreeFall"));
        // Frames 2 to 9 take off 8 × 0.02 = 0.16 and leave -0.01. The flag is set by the next
        // frame that finds the delay already negative, which is frame 10.
        t.Run(1);
        Assert.True(animator.GetBool("FreeFall"));

        int guard = 0;
        while (!p.Controller.Grounded && guard++ < 200) t.Run(1);
        // The vertical step works with the ground state of the frame before, so the flag is still
        // set on the frame that lands and goes out one frame later.
        Assert.True(animator.GetBool("FreeFall"));
        t.Run(1);
        Assert.False(animator.GetBool("FreeFall"));

        t.Run(30);
        p.Inputs.SetJump(true);
        t.Run(1);
        Assert.True(animator.GetBool("Jump"));
        Assert.True(p.Controller.VerticalVelocity > 0);
    }

    /// <summary>
    /// Turning device look off makes the handler ignore the later zero, so the stored 2 stays and
    /// is added on every frame: 10 × 2 = 20.
    /// </summary>
    [Fact]
    public void ALookValueLeftBehindWhileDeviceLookIsOffKeepsTurningTheCamera()
    {
        var (t, p) = Standing();
        using var scope = t;
        p.Inputs.HandleLookAction(Engine.Input.InputValue.FromVector(new Vector2(2f, 0)));
        p.Inputs.cursorInputForLook = false;
        p.Inputs.HandleLookAction(Engine.Input.InputValue.FromVector(Vector2.Zero));
        t.Run(10);
        Assert.Equal(20f, p.Controller.TargetYaw, 3);
    }

    [Fact]
    public void WithoutDeviceInputLookingFailsButMovingStillWorks()
    {
        var t = new TestWorld();
        using var scope = t;
        t.Ground();
        t.MainCamera();
        var p = t.Player();
        // Removed before the first frame, so the controller never sees a device component. Only
        // the look step in LateUpdate needs one, and only when the look value passes the
        // threshold; hence three quiet frames, then one error a frame while Update goes on moving
        // the character.
        t.World.DestroyImmediate(p.Object.GetComponent<Engine.Input.PlayerInput>()!);
        t.Run(3);
        Assert.Equal(0, t.World.Log.Count(LogLevel.Error));
        p.Inputs.SetMove(new Vector2(0, 1));
        p.Inputs.SetLook(new Vector2(5f, 0));
        t.Run(20);
        Assert.True(p.Object.Transform.Position.Z > 0.5f);
        Assert.Equal(0f, p.Controller.TargetYaw);
        Assert.Equal(20, t.World.Log.Count(LogLevel.Error));
        Assert.True(t.World.Log.Contains(LogLevel.Error, "(ThirdPersonController).LateUpdate"));
    }

    /// <summary>
    /// One turn at most is added or taken away: -800 + 360 = -440, which is still beyond a full
    /// turn. The limits are the widest floats, so clamping has no part in these results.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(400f, 40f)]
    [InlineData(-800f, -440f)]
    [InlineData(45f, 45f)]
    public void WrapAndClampAngleWrapsOnceOnly(float angle, float expected) =>
        Assert.Equal(expected, ThirdPersonController.WrapAndClampAngle(angle, float.MinValue, float.MaxValue), 3);
}
