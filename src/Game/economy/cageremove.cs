using Engine;
using Game.Combat;

namespace Game.Economy;

/// <summary>A cage that is removed once both of its guards are down (their health counter at or below 0).</summary>
#pragma warning disable CS8981 // the class keeps the name the scenes bind
public sealed class cageremove : Component
{
    public GameObject cage = null!;
    public GameObject enemy1 = null!;
    public GameObject enemy2 = null!;

    protected override void Update()
    {
        if (StillStanding(enemy1)) return;
        if (StillStanding(enemy2)) return;
        if (cage.IsAlive) Destroy(cage);
    }

    // A beaten guard is removed a few seconds after its death; once its object is gone it counts as down.
    private static bool StillStanding(GameObject guard) =>
        guard.IsAlive && guard.GetComponent<LevelHealthEnemy>()!.levelHealthEnemy > 0;
}
#pragma warning restore CS8981
