using Engine.Input;
using Engine.Rendering;

namespace Game;

/// <summary>Text roles of the player: animator parameter names, the movers' axes, the joystick's saved keys, scheme and camera tag.</summary>
public static partial class TextRoles
{
    public const string PlayerAttackTrigger = "player.anim.attack";
    public const string PlayerAttackIndex = "player.anim.attackIndex";
    public const string PlayerMovingParam = "player.anim.moving";
    public const string PlayerMovementLengthParam = "player.anim.movementLength";
    public const string PlayerSpeedParam = "player.anim.speed";
    public const string PlayerGroundedParam = "player.anim.grounded";
    public const string PlayerJumpParam = "player.anim.jump";
    public const string PlayerFreeFallParam = "player.anim.freeFall";
    public const string PlayerMotionSpeedParam = "player.anim.motionSpeed";

    public const string PlayerFirstAxis = "player.axes.first";
    public const string PlayerSecondAxis = "player.axes.second";

    public const string PlayerSensitivityKey = "keys.sensitivity";
    public const string PlayerJoystickSensitivityKey = "keys.joystickSensitivity";

    /// <summary>The engine's own role for the keyboard-and-mouse scheme name, which the movement controller compares with.</summary>
    public const string PlayerKeyboardMouseScheme = PlayerInput.KeyboardMouseSchemeRole;
    /// <summary>The engine's own role for the main camera's tag.</summary>
    public const string PlayerMainCameraTag = RenderSettings.MainCameraTagRole;
}
