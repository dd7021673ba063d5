using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Player;

/// <summary>
/// The left mouse button as the attack control. A press on the open view starts a swing and its release ends the attack.
/// A press on the on-screen look pad is a look drag: it swings only if it is let go without dragging (a click), and then
/// starts the attack at the release and ends it on the next frame. Presses on the other on-screen controls are theirs.
/// </summary>
public sealed class MouseAttackInput : Component
{
    public AttackRightHand attack = null!;

    /// <summary>Pixels the mouse may travel during a press on the look pad and still count as a click.</summary>
    public float ClickSlop = 6f;

    private InputSystem input = null!;
    private UiSystem ui = null!;
    private bool pressed;
    private bool clickPending;
    private bool exitPending;
    private float travelled;

    protected override void Awake()
    {
        input = World.Service<InputSystem>();
        ui = World.Service<UiSystem>();
    }

    protected override void Update()
    {
        if (exitPending)
        {
            exitPending = false;
            attack.ExitAttack();
        }
        if (input.GetMouseButtonDown(MouseButton.Left) && !ui.IsOverUi(input.MousePosition))
        {
            if (input.LeftPressOnTouchArea)
            {
                clickPending = true;
                travelled = 0;
            }
            else
            {
                pressed = true;
                attack.AttackS();
            }
        }
        if (clickPending && input.GetMouseButton(MouseButton.Left))
        {
            travelled += input.MouseDelta.Length();
            if (travelled > ClickSlop) clickPending = false;
        }
        if (!input.GetMouseButtonUp(MouseButton.Left)) return;
        if (pressed)
        {
            pressed = false;
            attack.ExitAttack();
        }
        else if (clickPending)
        {
            // The click's release ends the attack one frame after it starts, as a press held for one frame would.
            clickPending = false;
            exitPending = true;
            attack.AttackS();
        }
    }
}
