using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Player;

/// <summary>The left mouse button as the attack control: press starts a swing, release ends the attack; presses on the on-screen controls are theirs.</summary>
public sealed class MouseAttackInput : Component
{
    public AttackRightHand attack = null!;

    private InputSystem input = null!;
    private UiSystem ui = null!;
    private bool pressed;

    protected override void Awake()
    {
        input = World.Service<InputSystem>();
        ui = World.Service<UiSystem>();
    }

    protected override void Update()
    {
        if (input.GetMouseButtonDown(MouseButton.Left) && !OnAControl())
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

    // The touch look area lets the mouse through (it is touch-only), so a click there swings like one on the open view.
    private bool OnAControl() => ui.IsOverUi(input.MousePosition);
}
