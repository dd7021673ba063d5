namespace Engine.Content;

/// <summary>A reference to an object of the same file: the object, its transform, or one of its components.</summary>
internal sealed class RefPlan(int objectIndex, int componentIndex, bool transform) : ValuePlan
{
    public override object? Make(BuildContext ctx)
    {
        var go = ctx.Objects[objectIndex];
        if (componentIndex >= 0) return ctx.Components[objectIndex][componentIndex];
        return transform ? go.Transform : go;
    }
}
