using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Drives a character capsule each frame the way the movement controller does: walk velocity plus gravity, -2 on the ground.</summary>
internal sealed class Walker : Component
{
    public Vector3 WalkVelocity;
    public float VerticalVelocity;
    public CollisionFlags LastFlags;
    public int GroundedFrames;
    private CharacterController? cc;

    protected internal override void Start() => cc = GetComponent<CharacterController>();

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (cc!.IsGrounded && VerticalVelocity < 0) VerticalVelocity = -2f;
        VerticalVelocity += -15f * dt;
        LastFlags = cc.Move(WalkVelocity * dt + new Vector3(0, VerticalVelocity * dt, 0));
        if (cc.IsGrounded) GroundedFrames++;
    }
}
