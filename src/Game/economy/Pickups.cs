using System.Globalization;
using Engine;
using Engine.Content;

namespace Game.Economy;

/// <summary>What the paying pickups share.</summary>
internal static class Pickups
{
    /// <summary>The error of a pickup whose counterpart lacks the component it pays into; the pickup stays for a later touch.</summary>
    public static MissingReferenceException Missing(World world, string objectName, string component) =>
        new(string.Format(CultureInfo.InvariantCulture, world.Service<TextTable>().Get(TextRoles.MissingComponentError), objectName, component));
}
