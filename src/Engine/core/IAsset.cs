namespace Engine;

/// <summary>An asset that a content file names by text (a sound, an animator controller); the loader resolves the name through Load.</summary>
public interface IAsset<TSelf> where TSelf : class
{
    /// <summary>Finds or loads the named asset under the world's content root; null with a reason when it does not exist.</summary>
    static abstract TSelf? Load(World world, string name, out Content.ContentException? error);
}
