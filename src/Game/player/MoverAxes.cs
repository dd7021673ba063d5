using Engine;
using Engine.Content;
using Engine.Input;

namespace Game.Player;

/// <summary>The two movement axes the small movers read, by the names the texts table gives them.</summary>
internal readonly struct MoverAxes
{
    private readonly InputSystem input;
    private readonly string first;
    private readonly string second;

    public MoverAxes(World world)
    {
        var texts = world.Service<TextTable>();
        first = texts.Get(TextRoles.PlayerFirstAxis);
        second = texts.Get(TextRoles.PlayerSecondAxis);
        input = world.Service<InputSystem>();
    }

    public float First => input.GetAxisRaw(first);
    public float Second => input.GetAxisRaw(second);
}
