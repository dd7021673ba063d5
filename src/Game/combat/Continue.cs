using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Combat;

/// <summary>Brings the lost player back where they fell: heal, lift, capsule on, lose panel off.</summary>
public sealed class Continue : Component
{
    public GameObject Player = null!;
    public GameObject CanvasLose = null!;
    public LevelHealth healthhhhhh = null!;

    /// <summary>Runs whatever state the player is in: the reward hook that calls it makes no test either.</summary>
    public void ContinueGame()
    {
        healthhhhhh.Heal(150);
        Player.Transform.Position += new Vector3(2f, 3f, 2f);
        World.Service<PhysicsWorld>().SyncTransforms();
        Player.GetComponent<CharacterController>()!.Enabled = true;
        CanvasLose.SetActive(false);
    }
}
