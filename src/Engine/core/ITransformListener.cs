namespace Engine;

/// <summary>Told when a transform (or one of its parents) changes; lets a service keep caches of moving objects fresh.</summary>
internal interface ITransformListener
{
    void TransformChanged(Transform transform);
}
