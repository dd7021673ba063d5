/*
 * Dirties the game's static fields inside one test world, then checks that they hold their default
 * values once the next world exists. The first world must be disposed before the second is made,
 * as a later test would find it.
 */
using Game.Combat;
using Game.Economy;

namespace Game.Tests;

/// <summary>Each test world starts from the class-wide values a fresh program has, whatever the test before it left.</summary>
public class ClassWideValuesTests
{
    [Fact]
    public void ANewTestWorldStartsFromTheProgramsStartValues()
    {
        string[] known = ["LevelHealth.stamina_state", "DamageWeaponPlayer.damage", "Money_Shop.Diamonds", "Money_Shop.DiamondsText",
            "PlayerManager.playerHP", "PlayerManager.isGameOver", "PlayerControllerChat.instance", "Ironn.AppKey"];
        var found = ClassWideValues.All.Select(f => f.DeclaringType!.Name + "." + f.Name).ToList();
        // Subset takes the superset first: found may hold more fields, but a listed one that is
        // renamed or made readonly fails here.
        Assert.Subset(found.ToHashSet(), known.ToHashSet());

        using (var before = new TestWorld())
        {
            LevelHealth.stamina_state = true;
            DamageWeaponPlayer.damage = 0.01f;
            Money_Shop.Diamonds = 99;
            // This reference would outlive its disposed world if nothing cleared it.
            Money_Shop.DiamondsText = before.World.CreateObject("Balance").Add(new Engine.UI.Text());
            PlayerManager.playerHP = -5;
            PlayerManager.isGameOver = true;
            Ironn.AppKey = "left over";
        }
        using var t = new TestWorld();
        Assert.Equal((false, 0f, 0, true), (LevelHealth.stamina_state, DamageWeaponPlayer.damage, Money_Shop.Diamonds, Money_Shop.DiamondsText == null));
        Assert.Equal((0, false, true, true), (PlayerManager.playerHP, PlayerManager.isGameOver, PlayerControllerChat.instance == null, Ironn.AppKey == null));
    }
}
