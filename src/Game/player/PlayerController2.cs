using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Physics;

namespace Game.Player;

/// <summary>Simple capsule mover: walks from the two movement axes with its own gravity and turns toward the movement.</summary>
public sealed class PlayerController2 : Component
{
    public float speedMove;
    public float jumpPower;
    private float gravityForce;
    private Vector3 moveVector;
    private CharacterController moverController = null!;
    private Animator moverAnimator = null!;

    private MoverAxes axes;
    private int movingParam;

    /// <summary>Vertical speed the next move uses, m/s.</summary>
    public float GravityForce => gravityForce;

    protected override void Awake()
    {
        axes = new MoverAxes(World);
        movingParam = Animator.StringToHash(World.Service<TextTable>().Get(TextRoles.PlayerMovingParam));
    }

    protected override void Start()
    {
        moverController = GetComponent<CharacterController>()!;
        moverAnimator = GetComponent<Animator>()!;
    }

    protected override void Update()
    {
        MoveStep();
        GravityStep();
    }

    private void MoveStep()
    {
        moveVector = new Vector3(axes.First * speedMove, 0f, axes.Second * speedMove);
        moverAnimator.SetBool(movingParam, moveVector.Z != 0f || moveVector.X != 0f);
        float angle = Angle(Vector3.UnitZ, moveVector);
        // Directions within a degree of forward are left alone, but exactly forward still turns.
        if (angle > 1f || angle == 0f)
        {
            var direction = RotateTowards(Transform.Forward, moveVector, speedMove);
            Transform.Rotation = MathUtil.LookRotation(direction);
        }
        moveVector.Y = gravityForce;
        moverController.Move(moveVector * World.Time.DeltaTime);
    }

    private void GravityStep()
    {
        if (moverController.IsGrounded) gravityForce = -1f;
        else gravityForce += -20f * World.Time.DeltaTime;
    }

    /// <summary>Angle in degrees between two directions; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = MathUtil.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>Turns current toward target by at most maxRadians, keeping current's length; a zero target leaves it as it is.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        if (currentLength < 1e-6f || targetLength < 1e-6f) return current;
        var from = current / currentLength;
        var to = target / targetLength;
        float angle = MathF.Acos(MathUtil.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians) return to * currentLength;
        var axis = Vector3.Cross(from, to);
        // Opposite directions have no unique plane: turn about up.
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, maxRadians));
        return turned * currentLength;
    }
}
