using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Physics;

namespace Game.Player;

/// <summary>Simple mover: sets a rigid body's velocity from the two movement axes and reports the movement's length to the animator.</summary>
public sealed class PlayerController : Component
{
    private Animator moverAnimator = null!;
    private Rigidbody moverBody = null!;
    public float speed = 2f;

    private MoverAxes axes;
    private int movementLengthParam;

    protected override void Awake()
    {
        axes = new MoverAxes(World);
        movementLengthParam = Animator.StringToHash(World.Service<TextTable>().Get(TextRoles.PlayerMovementLengthParam));
    }

    protected override void Start()
    {
        moverAnimator = GetComponent<Animator>()!;
        moverBody = GetComponent<Rigidbody>()!;
    }

    protected override void Update()
    {
        float a = axes.First;
        float b = axes.Second;
        var movement = new Vector3(-b, 0f, a);
        // Diagonals are no faster than straight moves.
        if (movement.LengthSquared() > 1f) movement /= movement.Length();
        moverAnimator.SetFloat(movementLengthParam, movement.Length());
        moverBody.Velocity = movement * speed;
    }
}
