/*
 * Writes on-screen control values unchanged into the same record that device input fills, so the
 * latest write wins and a value stays until another replaces it. The record must be assigned
 * before any control fires.
 */
using System.Numerics;
using Engine;

namespace Game.Player;

/// <summary>Forwards the on-screen joystick, touch zone and buttons into the input record.</summary>
public sealed class UICanvasControllerInput : Component
{
    public RovelineInputs rovelineInputs = null!;

    public void VirtualMoveInput(Vector2 virtualMoveDirection) => rovelineInputs.SetMove(virtualMoveDirection);

    public void VirtualLookInput(Vector2 virtualLookDirection) => rovelineInputs.SetLook(virtualLookDirection);

    public void VirtualJumpInput(bool virtualJumpState) => rovelineInputs.SetJump(virtualJumpState);

    public void VirtualSprintInput(bool virtualSprintState) => rovelineInputs.SetSprint(virtualSprintState);
}
