using Engine;
using Engine.Input;

namespace Game.Player;

/// <summary>The left mouse button as the attack control: press starts a swing, release ends the attack; presses on the on-screen controls are theirs.</summary>
public sealed class MouseAttackInput : Component
{
    public AttackRightHand attack = null!;

    private InputSystem input = null!;
    private bool pressed;

    protected override void Awake() => input = World.Service<InputSystem>();

    protected override void Update()
    {
        if (input.GetMouseButtonDown(MouseButton.Left) && !(input.PointerOverUi?.Invoke(input.MousePosition) ?? false))
        {
            pressed = true;
            attack.AttackS();
        }
        if (input.GetMouseButtonUp(MouseButton.Left) && pressed)
        {
            pressed = false;
            attack.ExitAttack();
        }
    }
}
