namespace Engine.Content;

/// <summary>Makes the objects of a checked description inside one batch, so every object and field exists before any Awake.</summary>
internal static class SceneBuilder
{
    /// <summary>
    /// Makes and fills every object without letting any go live; the caller then tears the old scene down (a scene
    /// load) or places the root (a template), and calls <see cref="PreparedScene.GoLive"/>. A build that throws has
    /// abandoned its objects, so the old scene is left standing.
    /// </summary>
    public static PreparedScene Prepare(World world, SceneDescription d)
    {
        int n = d.Objects.Count;
        var objects = new GameObject[n];
        var components = new Component[n][];
        world.BeginBatch();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var od = d.Objects[i];
                var go = objects[i] = world.CreateObject(od.Name);
                go.SceneId = od.Id;
                go.Tag = od.Tag;
                go.Layer = od.Layer;
                go.IsStatic = od.Static;
            }
            for (int i = 0; i < n; i++)
            {
                var od = d.Objects[i];
                var t = objects[i].Transform;
                if (od.Parent >= 0) t.SetParent(objects[od.Parent].Transform, false);
                t.LocalPosition = od.Position;
                t.LocalRotation = od.Rotation;
                t.LocalScale = od.Scale;
                var comps = components[i] = new Component[od.Components.Count];
                for (int k = 0; k < comps.Length; k++)
                {
                    var c = comps[k] = objects[i].AddComponent(od.Components[k].Type);
                    c.Enabled = od.Components[k].Enabled;
                }
            }
            var ctx = new BuildContext(world, objects, components);
            for (int i = 0; i < n; i++)
            {
                var od = d.Objects[i];
                for (int k = 0; k < od.Components.Count; k++)
                    foreach (var (slot, plan) in od.Components[k].Fields)
                        Assign(components[i][k], slot, plan, ctx, d, od);
            }
            for (int i = 0; i < n; i++)
                if (!d.Objects[i].Active) objects[i].SetActive(false);
        }
        catch (ContentException)
        {
            world.AbandonBatch();
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            world.AbandonBatch();
            throw ContentException.LoadFailed(d.Name, d.Path, [$"{d.Path}: building failed: {Inner(e).GetType().Name}: {Inner(e).Message}"]);
        }
        return new PreparedScene(world, objects);
    }

    private static void Assign(Component c, MemberSlot slot, ValuePlan plan, BuildContext ctx, SceneDescription d, ObjectDescription od)
    {
        try { ValuePlan.Assign(c, slot, plan, ctx); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw ContentException.LoadFailed(d.Name, d.Path, [$"{d.Path}: object '{od.Id ?? od.Name}', {c.GetType().Name}: setting a field failed: {Inner(e).Message}"]);
        }
    }

    private static Exception Inner(Exception e) => e is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : e;
}

/// <summary>A scene's objects, made and filled inside an open batch: none has had Awake or OnEnable yet.</summary>
internal sealed class PreparedScene(World world, GameObject[] objects)
{
    public GameObject[] Objects { get; } = objects;

    /// <summary>Closes the batch: the systems hear of the new objects, then the objects wake in order.</summary>
    public void GoLive() => world.EndBatch();

    /// <summary>Throws the objects away unseen.</summary>
    public void Abandon() => world.AbandonBatch();
}
