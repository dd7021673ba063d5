using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>Looks up a role that the texts table does not have.</summary>
public sealed class RoleAsker : Component
{
    public string Text = "";
    protected internal override void Awake() => Text = World.Service<TextTable>().Get("missing.role");
}
