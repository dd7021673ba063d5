using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Game.Player;

/// <summary>The player's current control values, written by device input and the on-screen controls, read by the movement controller.</summary>
public sealed class RovelineInputs : Component, IPlayerActions
{
    public Vector2 move;
    public Vector2 look;
    public bool jump;
    public bool sprint;
    public bool analogMovement;
    public bool cursorLocked = true;
    public bool cursorInputForLook = true;
    public Camera cameraaa = null!;

    public void HandleMoveAction(InputValue value) => SetMove(value.Get<Vector2>());

    public void HandleLookAction(InputValue value)
    {
        // A value written before look was switched off keeps acting until someone else overwrites it.
        if (cursorInputForLook) SetLook(value.Get<Vector2>());
    }

    public void HandleJumpAction(InputValue value) => SetJump(value.IsPressed);

    public void HandleSprintAction(InputValue value) => SetSprint(value.IsPressed);

    public void SetMove(Vector2 newMoveDirection) => move = newMoveDirection;

    public void SetLook(Vector2 newLookDirection) => look = newLookDirection;

    public void SetJump(bool newJumpState) => jump = newJumpState;

    public void SetSprint(bool newSprintState) => sprint = newSprintState;

    public void MotionBlurOn() => cameraaa.GetComponent<MotionBlur>()!.Enabled = true;

    public void MotionBlurOff() => cameraaa.GetComponent<MotionBlur>()!.Enabled = false;

    // Gaining and losing focus both re-apply the wanted cursor state.
    protected override void OnApplicationFocus(bool hasFocus) => SetCursorLock(cursorLocked);

    private void SetCursorLock(bool newState) => World.Service<InputSystem>().CursorLocked = newState;
}
