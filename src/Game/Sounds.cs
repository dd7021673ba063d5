using System.Numerics;
using Engine;
using Engine.Audio;

namespace Game;

/// <summary>The optional sounds of pickups, kits and cages: a clip the scene leaves unset stays silent instead of being reported.</summary>
internal static class Sounds
{
    /// <summary>Plays the clip at a point when one is set; it outlives an object removed at once after it.</summary>
    public static void PlayAt(World world, AudioClip? clip, Vector3 position)
    {
        if (clip != null) world.Service<AudioSystem>().PlayClipAtPoint(clip, position);
    }

    /// <summary>Plays the clip where the component's object stands.</summary>
    public static void PlayAt(Component where, AudioClip? clip) => PlayAt(where.World, clip, where.Transform.Position);
}
