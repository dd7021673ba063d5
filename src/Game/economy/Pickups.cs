using Engine;
using Engine.Audio;

namespace Game.Economy;

/// <summary>What every pickup does alike.</summary>
internal static class Pickups
{
    /// <summary>Plays the pickup sound where the pickup lies; it outlives the object removed at once after it.</summary>
    public static void PlaySound(Component pickup, AudioClip? clip)
    {
        if (clip != null) pickup.World.Service<AudioSystem>().PlayClipAtPoint(clip, pickup.Transform.Position);
    }
}
