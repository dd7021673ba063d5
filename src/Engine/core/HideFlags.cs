namespace Engine;

/// <summary>How an object shows in listings of the scene (the world dump); drawing and activity are not affected.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    /// <summary>Left out of the listing of the scene's objects.</summary>
    HideInHierarchy = 1,
}
