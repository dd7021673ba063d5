using System.Numerics;
using Engine;

namespace Game.Shell;

/// <summary>What a saved-object file keeps of a scene object: its name, tag, layer, active flag and local pose.</summary>
public sealed record SceneObjectState(string Name, string Tag, int Layer, bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static SceneObjectState Of(GameObject o) =>
        new(o.Name, o.Tag, o.Layer, o.ActiveSelf, o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale);
}
