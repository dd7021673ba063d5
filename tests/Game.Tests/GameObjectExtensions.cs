using Engine;

namespace Game.Tests;

/// <summary>Typed add for components built with their fields set.</summary>
internal static class GameObjectExtensions
{
    public static T Add<T>(this GameObject go, T component) where T : Component => (T)go.AddComponent(component);
}
