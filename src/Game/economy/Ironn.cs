using Engine;
using Engine.Content;

namespace Game.Economy;

/// <summary>Settings an advertising service would read; the game has no such service and reads none of them.</summary>
public sealed class Ironn : Component
{
    /// <summary>Whether a banner advertisement would show.</summary>
    public bool Show_Banner;
    /// <summary>Whether an advertisement would show when a level starts.</summary>
    public bool StartAd;
    /// <summary>How many clicks an advertisement would wait for.</summary>
    public int Ad_Value;
    /// <summary>The service's application key; nothing sets it.</summary>
    public static string? AppKey;
    /// <summary>This instance's application key: the scene's value, or the default from the content texts.</summary>
    public string? AppKey_New;

    protected override void Awake() => AppKey_New ??= World.Service<TextTable>().Get(TextRoles.AdAppKeyDefault);
}
