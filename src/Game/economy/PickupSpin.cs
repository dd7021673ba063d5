using System.Numerics;
using Engine;

namespace Game.Economy;

/// <summary>Turns a pickup's visible shape about the vertical axis and bobs it up and down, so pickups catch the eye.</summary>
public sealed class PickupSpin : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.15f;
    public float BobPerSecond = 0.8f;

    private Vector3 rest;
    private float phase;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * dt, 0f));
        phase = MathUtil.Repeat(phase + BobPerSecond * dt, 1f);
        Transform.LocalPosition = rest + new Vector3(0f, BobHeight * MathF.Sin(phase * 2f * MathF.PI), 0f);
    }
}
