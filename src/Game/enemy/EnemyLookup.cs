using Engine;
using Engine.Content;

namespace Game.Enemy;

/// <summary>The lookups every enemy makes on entry or set-up.</summary>
internal static class EnemyLookup
{
    /// <summary>The player's transform; a missing player throws, so the caller's step stops there with an error reported.</summary>
    public static Transform Player(World world) =>
        world.FindWithTag(world.Service<TextTable>().Get(TextRoles.PlayerTag))!.Transform;

    /// <summary>Whether a transform is set and its object still exists.</summary>
    public static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive;
}
