/*
 * Reads the string constants of TextRoles by reflection and fails, naming each one, when the text
 * table lacks a role.
 */
using System.Reflection;
using Engine.Content;

namespace Game.Tests;

public class TextRolesTests
{
    [Fact]
    public void EveryRoleTheGameNamesIsInTheTextsFile()
    {
        using var t = new TestWorld();
        var texts = t.World.Service<TextTable>();
        var roles = typeof(TextRoles).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, Role: (string)f.GetRawConstantValue()!))
            .ToList();
        // Without this, a filter that matched no constants would let the test pass having checked
        // nothing.
        Assert.NotEmpty(roles);
        var missing = roles.Where(r => !texts.Has(r.Role)).Select(r => $"TextRoles.{r.Name} = \"{r.Role}\"").ToList();
        Assert.True(missing.Count == 0, $"not in {texts.FilePath}: {string.Join(", ", missing)}");
    }
}
