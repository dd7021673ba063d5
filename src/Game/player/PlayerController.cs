using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Input;
using Engine.Physics;

namespace Game.Player;

/// <summary>Simple mover: sets a rigid body's velocity from the two movement axes and reports the movement's length to the animator.</summary>
public sealed class PlayerController : Component
{
    private Animator moverAnimator = null!;
    private Rigidbody moverBody = null!;
    public float speed = 2f;

    private InputSystem input = null!;
    private string firstAxis = "";
    private string secondAxis = "";
    private int movementLengthParam;

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        firstAxis = texts.Get("player.axes.first");
        secondAxis = texts.Get("player.axes.second");
        movementLengthParam = Animator.StringToHash(texts.Get("player.anim.movementLength"));
        input = World.Service<InputSystem>();
    }

    protected override void Start()
    {
        moverAnimator = GetComponent<Animator>()!;
        moverBody = GetComponent<Rigidbody>()!;
    }

    protected override void Update()
    {
        float a = input.GetAxisRaw(firstAxis);
        float b = input.GetAxisRaw(secondAxis);
        var movement = new Vector3(-b, 0f, a);
        // Diagonals are no faster than straight moves.
        if (movement.LengthSquared() > 1f) movement /= movement.Length();
        moverAnimator.SetFloat(movementLengthParam, movement.Length());
        moverBody.Velocity = movement * speed;
    }
}
