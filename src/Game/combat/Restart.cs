using Engine;
using Engine.Content;
using Engine.Physics;

namespace Game.Combat;

/// <summary>Reloads a level by build index from the lose panel; can also put the player back at a spawn point.</summary>
public sealed class Restart : Component
{
    public GameObject? Cameraa;
    public GameObject? CameraFolloww;
    public GameObject Player = null!;
    public GameObject SpawnPoint = null!;
    public GameObject? LoseCanvas;
    public GameObject Restttt = null!;

    public void RestLevel(int loadSceneVal) => World.Service<SceneManager>().LoadScene(loadSceneVal);

    /// <summary>Not bound to any control; unlike a continue it switches the capsule on before the move and does not heal.</summary>
    public void Respawn()
    {
        Player.GetComponent<CharacterController>()!.Enabled = true;
        Restttt.SetActive(false);
        Player.Transform.Position = SpawnPoint.Transform.Position;
        World.Service<PhysicsWorld>().SyncTransforms();
    }
}
