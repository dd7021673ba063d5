namespace Engine.Input;

/// <summary>
/// A component that takes the four player actions from the PlayerInput on its object. PlayerInput calls each method
/// whenever that action's value changes (and once more with the resting value when it is switched off).
/// </summary>
public interface IPlayerActions
{
    /// <summary>Move: a Vector2, normalised, x right and y forward.</summary>
    void HandleMoveAction(InputValue value);
    /// <summary>Look: a Vector2 in screen pixels, y down.</summary>
    void HandleLookAction(InputValue value);
    /// <summary>Jump: a button, pressed while held.</summary>
    void HandleJumpAction(InputValue value);
    /// <summary>Sprint: a button, pressed while held.</summary>
    void HandleSprintAction(InputValue value);
}
