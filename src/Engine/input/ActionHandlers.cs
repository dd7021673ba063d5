/*
 * Resolve looks the methods up by reflection and binds one delegate per matching component; Invoke
 * calls that stored list in component order, so a component added later is not called until
 * Resolve runs again.
 */
using System.Reflection;

namespace Engine.Input;

/// <summary>The methods of one name (taking an InputValue) on the components of one object, found once and called as typed delegates.</summary>
internal sealed class ActionHandlers
{
    private readonly string methodName;
    private readonly List<(Component Target, Action<InputValue> Call)> handlers = new();

    public ActionHandlers(string methodName) => this.methodName = methodName;

    public void Resolve(GameObject go)
    {
        handlers.Clear();
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A private method declared on a base class is not found through the derived type.
            var m = c.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(InputValue)]);
            if (m == null || m.ReturnType != typeof(void)) continue;
            handlers.Add((c, m.CreateDelegate<Action<InputValue>>(c)));
        }
    }

    public void Invoke(World world, InputValue value)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            var (target, call) = handlers[i];
            // The target may have been destroyed since Resolve, even by an earlier handler in this
            // loop.
            if (!target.IsAlive) continue;
            // Caught per call, so the remaining handlers still run.
            try { call(value); }
            catch (Exception e) { world.ReportException(target, methodName, e); }
        }
    }
}
