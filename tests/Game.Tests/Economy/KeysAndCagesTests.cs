/*
 * Checks how key pickups are saved, how a key cage opens or shows its message, and how a guarded
 * cage goes once both guards are down. Rig builds the world for the key tests and writes the saved
 * count before any pickup or cage is created. Key and KeyCage create their triggers away from the
 * player and run one step, and Touch then makes one contact. The guard tests need only a world,
 * two objects from Guard and the cage.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Combat;
using Game.Economy;

namespace Game.Tests.Economy;

public class KeysAndCagesTests
{
    private const string KeyCount = "Keys";
    private static readonly Vector3 AtPlayer = new(0, 1, 0);
    private static readonly Vector3 Away = new(20, 1, 20);

    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly Text KeysText;

        public Rig(int savedKeys = -1)
        {
            // The default of -1 writes no entry at all, which stands for a new install and differs
            // from a saved 0.
            if (savedKeys >= 0) Store.SetInt(KeyCount, savedKeys);
            T.Ground();
            T.Player();
            KeysText = T.World.CreateObject("KeysText").Add(new Text { Value = "0" });
        }

        public KeyValueStore Store => T.World.Service<KeyValueStore>();

        /// <summary>A key pickup, loaded (first frame run) away from the player.</summary>
        public GameObject Key()
        {
            var key = T.Trigger("Key", Away);
            key.Add(new Key { KEY = key, keysText = KeysText });
            T.Run(1);
            return key;
        }

        public (LisevaCage Cage, GameObject Bars, GameObject Message) KeyCage(int keysVal)
        {
            var message = T.World.CreateObject("NoKeys");
            message.SetActive(false);
            var bars = T.World.CreateObject("Bars");
            var cage = T.Trigger("CageDoor", Away).Add(new LisevaCage { KeysVal = keysVal, cageLiseva = bars, noKeysText = message });
            T.Run(1);
            return (cage, bars, message);
        }

        /// <summary>Brings a trigger to the player and takes it away again: one contact.</summary>
        public void Touch(GameObject trigger)
        {
            trigger.Transform.Position = AtPlayer;
            T.Run(2);
            // A key is destroyed by its own pickup, so it is moved back only if it survived. One
            // Touch takes four steps in all, which the timing test below counts on.
            if (trigger.IsAlive) trigger.Transform.Position = Away;
            T.Run(2);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void TheFirstKeyOnANewInstallSavesAndShowsOne()
    {
        using var r = new Rig();
        var key = r.Key();
        Assert.Equal("0", r.KeysText.Value);
        r.Touch(key);
        Assert.False(key.IsAlive);
        Assert.Equal(1, r.Store.GetInt(KeyCount));
        Assert.Equal("1", r.KeysText.Value);
    }

    /// <summary>
    /// Both pickups load 2 before either is touched, and each writes its loaded value plus one. The
    /// entry therefore ends at 3, not 4.
    /// </summary>
    [Fact]
    public void EveryKeyOfOneVisitCountsOnFromTheLoadedValue()
    {
        using var r = new Rig(savedKeys: 2);
        var first = r.Key();
        var second = r.Key();
        Assert.Equal("2", r.KeysText.Value);
        r.Touch(first);
        r.Touch(second);
        Assert.Equal(3, r.Store.GetInt(KeyCount));
    }

    [Fact]
    public void ResetKeysLeavesTheCageWithNoKeysButALoadedPickupCountsOn()
    {
        using var r = new Rig(savedKeys: 3);
        // Must be loaded before the reset: it keeps the 3 it read, and its later pickup writes 3 +
        // 1 = 4. The cage checks the store on contact, finds no entry and stays shut.
        var key = r.Key();
        var (cage, bars, message) = r.KeyCage(3);
        BoundCall.Invoke(r.T.World.CreateObject("Maintenance").Add(new MaintenanceControls()), "ResetKeys");
        Assert.False(r.Store.HasKey(KeyCount));
        Assert.Contains(r.T.World.Log.Lines, l => l.Message == "Saved keys were reset");
        r.Touch(cage.GameObject);
        Assert.True(bars.IsAlive);
        Assert.True(message.ActiveSelf);
        r.Touch(key);
        Assert.Equal(4, r.Store.GetInt(KeyCount));
    }

    /// <summary>
    /// A saved value of -1 means no entry, which counts as 0 keys and so meets a requirement of 0.
    /// Having exactly the required number is enough, as 3 of 3 shows.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(-1, 0, true)]
    public void TheKeyCageOpensWithEnoughSavedKeysAndSpendsNone(int saved, int keysVal, bool opens)
    {
        using var r = new Rig(savedKeys: saved);
        var (cage, bars, message) = r.KeyCage(keysVal);
        r.Touch(cage.GameObject);
        Assert.Equal(!opens, bars.IsAlive);
        Assert.Equal(!opens, message.ActiveSelf);
        Assert.Equal(saved, r.Store.HasKey(KeyCount) ? r.Store.GetInt(KeyCount) : -1);
    }

    /// <summary>
    /// Five seconds are 250 steps. The touches take 4 steps each, so the second begins at step 150
    /// and the last check with the message shown falls at 244. Twelve more steps reach 256, past
    /// the first timer but far short of the second, which runs out near 400.
    /// </summary>
    [Fact]
    public void TheMessageGoesFiveSecondsAfterTheFirstOfSeveralTouches()
    {
        using var r = new Rig(savedKeys: 2);
        var (cage, _, message) = r.KeyCage(3);
        r.Touch(cage.GameObject);
        Assert.True(message.ActiveSelf);
        r.T.Run(150 - 4);
        r.Touch(cage.GameObject);
        Assert.True(message.ActiveSelf);
        r.T.Run(250 - 150 - 4 - 6);
        Assert.True(message.ActiveSelf);
        r.T.Run(12);
        Assert.False(message.ActiveSelf);
        // The second touch's own timer still runs out later; the message stays hidden.
        r.T.Run(200);
        Assert.False(message.ActiveSelf);
    }

    /// <summary>A guard with a health counter; lowered by hand here as the weapon's second trigger would.</summary>
    private static GameObject Guard(TestWorld t, int health)
    {
        var g = t.World.CreateObject("Guard");
        g.Add(new LevelHealthEnemy()).levelHealthEnemy = health;
        return g;
    }

    /// <summary>
    /// Both counters must be at zero or less. One guard still at 5 keeps the cage, whichever of the
    /// two it is.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(-3, 0, true)]
    [InlineData(100, 100, false)]
    public void TheGuardedCageGoesOnceBothGuardsAreAtOrBelowZero(int first, int second, bool removed)
    {
        using var t = new TestWorld();
        var cage = t.World.CreateObject("Cage");
        cage.Add(new cageremove { cage = cage, enemy1 = Guard(t, first), enemy2 = Guard(t, second) });
        t.Run(2);
        Assert.Equal(!removed, cage.IsAlive);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void AGuardWhoseObjectIsGoneCountsAsDown(int other, bool removed)
    {
        using var t = new TestWorld();
        var cage = t.World.CreateObject("Cage");
        var gone = Guard(t, 0);
        cage.Add(new cageremove { cage = cage, enemy1 = gone, enemy2 = Guard(t, other) });
        // Destroyed before the cage's first step, so the cage meets a guard that no longer exists.
        // The other guard alone then decides, and no error may be logged.
        t.World.Destroy(gone);
        t.Run(2);
        Assert.Equal(!removed, cage.IsAlive);
        Assert.DoesNotContain(t.World.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
