/*
 * Pins down LevelHealth: health and death, the saved coin balance, and stamina with its run flag.
 * Rig builds a small world around one LevelHealth with real sliders, text, animator and lose
 * panel, and runs one frame so the component has started before a test touches it. Tests then call
 * its methods or script a key, run a number of frames and read the results from the sliders and
 * fields. Frame counts matter throughout: a frame is 0.02 s, so the two-second death wait is about
 * 100 frames and a stamina rate of 20 moves 0.4 per frame.
 */
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>
/// LevelHealth.stamina_state is static and outlives a world; these tests can expect it to start
/// false because a new TestWorld starts from default class-wide values.
/// </summary>
public class LevelHealthTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly LevelHealth Vitals;
        public readonly Slider Health;
        public readonly Slider Stamina;
        public readonly Text Coins;
        public readonly CharacterController Capsule;
        public readonly Animator Animator;
        public readonly GameObject LosePanel;

        /// <summary>
        /// The max value sets both the slider's range and levelHealthMax, and health starts full. A
        /// negative savedCoins leaves the store without a balance, as on a first start.
        /// </summary>
        public Rig(float max = 100f, float increase = 20f, int savedCoins = -1)
        {
            var w = T.World;
            // Saved before LevelHealth is added, since the balance is read and shown when the
            // component starts.
            if (savedCoins >= 0) w.Service<KeyValueStore>().SetInt("Coins", savedCoins);
            var canvas = w.CreateObject("Canvas");
            canvas.Add(new Canvas());
            Health = w.CreateObject("Health", canvas.Transform).Add(new Slider { MinValue = 0, MaxValue = max, Value = max });
            Stamina = w.CreateObject("Stamina", canvas.Transform).Add(new Slider { MinValue = 0, MaxValue = 100, Value = 100 });
            Coins = w.CreateObject("Coins", canvas.Transform).Add(new Text());
            LosePanel = w.CreateObject("LosePanel", canvas.Transform);
            // Starts closed, so an open panel later can only come from the death routine.
            LosePanel.SetActive(false);
            var player = w.CreateObject("PlayerVeskar");
            Capsule = player.Add(new CharacterController());
            Animator = player.Add(new Animator { Controller = AnimatorController.Load(w, "Player", out _)! });
            Vitals = player.Add(new LevelHealth
            {
                VeskarDeathh = Animator, levelHealthMax = (int)max, mySlider = Health, Player = player, CanvasLose = LosePanel,
                Stamina_increase = increase, Slider_Stamina = Stamina, CoinsText = Coins,
            });
            T.Run(1);
        }

        /// <summary>
        /// Counts how often the death steps ran, through the line they log.
        /// </summary>
        public int DeathLines => T.World.Log.Lines.Count(l => l.Message == "The player has died");

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The cases sit on the edges: 100 + 50 stays at 100, 40 - 55 stops at 0 and kills, 40 - 39
    /// leaves 1 and does not, and a negative heal of -10 lowers 40 to 30.
    /// </summary>
    [Theory]
    [InlineData(100, 60, 30, 0, 90, false)]
    [InlineData(100, 100, 50, 0, 100, false)]
    [InlineData(100, 40, 0, 40, 0, true)]
    [InlineData(100, 40, 0, 55, 0, true)]
    [InlineData(100, 40, 0, 39, 1, false)]
    [InlineData(100, 40, -10, 0, 30, false)]
    public void HealAndDamageAreClampedByTheSlider(float max, float start, int heal, int damage, float expected, bool dies)
    {
        using var r = new Rig(max);
        r.Health.Value = start;
        if (heal != 0) r.Vitals.Heal(heal);
        if (damage != 0) r.Vitals.TakeDamage(damage);
        Assert.Equal(expected, r.Health.Value);
        // levelHealth holds the raw amount of the last change, not the health: a hit of 55 on 40
        // health stores 55.
        Assert.Equal(damage != 0 ? damage : heal, r.Vitals.levelHealth);
        Assert.Equal(!dies, r.Capsule.Enabled);
    }

    /// <summary>
    /// The refill after death is a plain 100 whatever the maximum: a bar of 250 shows 100, while a
    /// bar of 80 clamps it to 80.
    /// </summary>
    [Theory]
    [InlineData(250, 100)]
    [InlineData(80, 80)]
    public void DeathShowsTheLosePanelAfterTwoSecondsWithHealthAtAFixedHundred(int max, float shown)
    {
        using var r = new Rig(max);
        r.Vitals.TakeDamage(max + 5);
        Assert.False(r.Capsule.Enabled);
        Assert.Equal(1, r.DeathLines);
        r.T.Run(2);
        // Two frames in, the animator may still be blending, so Death can be the current or the
        // next state.
        Assert.True(r.Animator.GetCurrentAnimatorStateInfo(0).IsName("Death") || r.Animator.GetNextAnimatorStateInfo(0).IsName("Death"));
        // Brings the total to 97 frames, or 1.94 s, just short of the wait; the five frames after
        // it cross two seconds.
        r.T.Run(95);
        Assert.False(r.LosePanel.ActiveSelf);
        r.T.Run(5);
        Assert.True(r.LosePanel.ActiveSelf);
        Assert.Equal(shown, r.Health.Value);
    }

    [Fact]
    public void EveryLethalHitDuringTheWaitRunsTheDeathStepsAgain()
    {
        using var r = new Rig();
        r.Vitals.TakeDamage(100);
        r.T.Run(10);
        // Switched back on so that finding it off again proves the steps ran a second time. A hit
        // of 0 is enough, because health is already at zero.
        r.Capsule.Enabled = true;
        r.Vitals.TakeDamage(0);
        Assert.False(r.Capsule.Enabled);
        r.Vitals.TakeDamage(30);
        Assert.Equal(3, r.DeathLines);
        r.T.Run(2);
        Assert.True(r.Animator.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        // The first routine shows the panel; the later ones show it again when it has been closed meanwhile.
        r.T.Run(95);
        Assert.True(r.LosePanel.ActiveSelf);
        // This is frame 107 after the first hit. The two later hits came at frame 10, so their
        // waits end near frame 110 and open the panel again.
        r.LosePanel.SetActive(false);
        r.T.Run(15);
        Assert.True(r.LosePanel.ActiveSelf);
        Assert.Equal(100f, r.Health.Value);
    }

    [Fact]
    public void AContinueDuringTheWaitKeepsTheHealButTheLosePanelStillComes()
    {
        using var r = new Rig(max: 300);
        r.Vitals.TakeDamage(300);
        r.T.Run(20);
        r.Vitals.Heal(150);
        r.Capsule.Enabled = true;
        r.T.Run(120);
        // 150 shows two things: the heal started from 0, as an early refill would have given 250,
        // and the end of the wait did not overwrite it with 100.
        Assert.Equal(150f, r.Health.Value);
        Assert.True(r.LosePanel.ActiveSelf);
        Assert.True(r.Capsule.Enabled);
    }

    [Fact]
    public void APlayerWhoContinuedCanDieAgain()
    {
        using var r = new Rig();
        r.Vitals.TakeDamage(100);
        r.T.Run(110);
        Assert.True(r.LosePanel.ActiveSelf);
        // The slider caps this at 100, so the hit of 120 below is lethal again.
        r.Vitals.Heal(150);
        r.Capsule.Enabled = true;
        r.LosePanel.SetActive(false);
        r.T.Run(5);
        r.Vitals.TakeDamage(120);
        Assert.False(r.Capsule.Enabled);
        Assert.Equal(2, r.DeathLines);
        r.T.Run(110);
        Assert.True(r.LosePanel.ActiveSelf);
    }

    [Fact]
    public void MaximumHealthChangesFillOrKeepTheHealth()
    {
        using var r = new Rig();
        r.Health.Value = 60;
        r.Vitals.SetMaxHealth(150);
        // Raising the maximum leaves the health at 60, and levelHealth takes the new maximum as
        // its last change.
        Assert.Equal((150f, 60f, 150), (r.Health.MaxValue, r.Health.Value, r.Vitals.levelHealth));
        r.Vitals.SetMaxHealth(50);
        // Lowering the maximum below the health pulls it down with it, from 60 to 50.
        Assert.Equal(50f, r.Health.Value);
        r.Vitals.InitMaxHealth(120);
        // InitMaxHealth differs from SetMaxHealth in that it also fills the bar.
        Assert.Equal((120f, 120f), (r.Health.MaxValue, r.Health.Value));
    }

    [Fact]
    public void AWriteToTheLastChangeFieldMovesNothing()
    {
        using var r = new Rig();
        // The field only records; health lives in the slider, so even -500 neither hurts nor
        // kills.
        r.Vitals.levelHealth = -500;
        r.T.Run(3);
        Assert.Equal(100f, r.Health.Value);
        Assert.True(r.Capsule.Enabled);
    }

    /// <summary>
    /// With nothing saved the text shows 0. A balance may go negative, 40 - 50 = -10, and a sum
    /// past the int range stops at int.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(40, "40", 5, 45)]
    [InlineData(-1, "0", 3, 3)]
    [InlineData(40, "40", -50, -10)]
    [InlineData(int.MaxValue - 2, "2147483645", 5, int.MaxValue)]
    public void CoinsShowTheSavedBalanceAndAddToItAfresh(int saved, string shown, int amount, int total)
    {
        using var r = new Rig(savedCoins: saved);
        Assert.Equal(shown, r.Coins.Value);
        // A wrong value on purpose: AddCoins must start from the stored balance, so 40 + 5 gives
        // 45 and not 17.
        r.Vitals.Coins_Value = 12;
        r.Vitals.AddCoins(amount);
        var expected = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((expected, total), (r.Coins.Value, r.Vitals.Coins_Value));
        Assert.Equal(total, r.T.World.Service<KeyValueStore>().GetInt("Coins"));
    }

    [Fact]
    public void ShiftHeldFromFullStaminaDrainsUntilExhaustedThenRegenerates()
    {
        using var r = new Rig(increase: 20f);
        // The script is keyed by frame number, and this is the frame that the next Run(1) plays.
        int f = r.T.World.Time.FrameCount + 1;
        r.T.Script.At(f).Down.Add(Key.LeftShift);
        r.T.Run(1);
        // The key frame only sets the request; the shared run flag and the first drain follow one
        // frame later.
        Assert.True(r.Vitals.Stamina_state_Public);
        Assert.False(LevelHealth.stamina_state);
        Assert.Equal(100f, r.Vitals.stamina_Value);
        r.T.Run(1);
        Assert.True(LevelHealth.stamina_state);
        Assert.Equal(99.6f, r.Vitals.stamina_Value, 3);

        // 0.4 per frame: the frame that goes below 1 clears the request; the run flag drops one frame later.
        int frames = 1;
        while (r.Vitals.Stamina_state_Public && frames < 400) { r.T.Run(1); frames++; }
        // The count starts at 1 for the frame already drained. After 247 frames stamina is 1.2,
        // and after 248 it is 0.8, the first value below 1.
        Assert.Equal(248, frames);
        Assert.InRange(r.Vitals.stamina_Value, 0f, 1f);
        Assert.Equal(r.Vitals.stamina_Value, r.Stamina.Value, 4);
        float exhausted = r.Vitals.stamina_Value;
        Assert.True(LevelHealth.stamina_state);
        r.T.Run(1);
        Assert.False(LevelHealth.stamina_state);
        // The frame that drops the run flag already regenerates, so stamina rises by 0.4 at once.
        Assert.Equal(exhausted + 0.4f, r.Vitals.stamina_Value, 3);
        // Still holding the key does not renew the request.
        r.T.Run(10);
        Assert.False(LevelHealth.stamina_state);
    }

    /// <summary>
    /// At 0.5 no drain starts, so its exhausted check is not reached. A rate of 200 takes 4 in one
    /// frame, 1.5 to -2.5, and 500 takes 10, 1.2 to -8.8; both jump past the range in which the
    /// check ends a run.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 20f, 0.5f)]
    [InlineData(1.5f, 200f, -2.5f)]
    [InlineData(1.2f, 500f, -8.8f)]
    public void ARunAtExhaustedStaminaOrOneThatOvershootsPastMinusOneStaysSetWithStaminaFrozen(float stamina, float increase, float frozen)
    {
        using var r = new Rig(increase: increase);
        r.Vitals.stamina_Value = stamina;
        r.Vitals.Run();
        r.T.Run(10);
        Assert.True(r.Vitals.Stamina_state_Public);
        Assert.True(LevelHealth.stamina_state);
        Assert.Equal(frozen, r.Vitals.stamina_Value, 3);
        // Only the end of the run lets it regenerate.
        r.Vitals.EndRun();
        r.T.Run(2);
        Assert.False(LevelHealth.stamina_state);
        Assert.True(r.Vitals.stamina_Value > frozen);
    }

    [Fact]
    public void RegenerationStopsAtTheFirstFrameAtOrAboveAHundred()
    {
        using var r = new Rig(increase: 20f);
        r.Vitals.stamina_Value = 99.9f;
        r.T.Run(1);
        // The limit is tested before adding and the sum is not clamped, so 99.9 + 0.4 stands at
        // 100.3.
        Assert.Equal(100.3f, r.Vitals.stamina_Value, 3);
        r.T.Run(5);
        Assert.Equal(100.3f, r.Vitals.stamina_Value, 3);
        // The next run drains from there.
        r.Vitals.Run();
        r.T.Run(1);
        Assert.Equal(99.9f, r.Vitals.stamina_Value, 3);
    }

    [Fact]
    public void RunAndEndRunReachTheRunFlagAtTheNextStep()
    {
        using var r = new Rig();
        r.Vitals.Run();
        // Run only files a request; the static flag changes when the component next updates, and
        // EndRun works the same way.
        Assert.False(LevelHealth.stamina_state);
        r.T.Run(1);
        Assert.True(LevelHealth.stamina_state);
        r.Vitals.EndRun();
        r.T.Run(1);
        Assert.False(LevelHealth.stamina_state);
    }

    [Fact]
    public void WithoutThePlayerALethalHitLowersTheBarButStartsNoDeath()
    {
        using var r = new Rig();
        r.Vitals.Player = null!;
        // Calling through a bound event sends the fault to the engine's guard, which logs it
        // instead of failing the test. Dynamic passes on the 150 given to Invoke.
        var e = new PersistentEvent<int>();
        e.Bindings.Add(new EventBinding { Target = r.Vitals, Method = nameof(LevelHealth.TakeDamage), Dynamic = true });
        e.Invoke(150);
        // The bar is lowered before the player is needed, so the fault leaves it at zero with the
        // capsule on and no death logged.
        Assert.Equal(0f, r.Health.Value);
        Assert.True(r.Capsule.Enabled);
        Assert.Equal(0, r.DeathLines);
        Assert.True(r.T.World.Log.Contains(LogLevel.Error, "TakeDamage"));
    }

    [Fact]
    public void WithoutTheDeathAnimatorTheDeathIsLoggedButNoLosePanelFollows()
    {
        using var r = new Rig();
        r.Vitals.VeskarDeathh = null!;
        r.Vitals.TakeDamage(100);
        // Switching off the capsule and logging come before the animator is used, so they still
        // happen.
        Assert.False(r.Capsule.Enabled);
        Assert.Equal(1, r.DeathLines);
        Assert.True(r.T.World.Log.Contains(LogLevel.Error, "LevelHealth"));
        // Three seconds, well past the usual wait: the fault ended the routine, so neither the
        // panel nor the refill to 100 comes.
        r.T.Run(150);
        Assert.False(r.LosePanel.ActiveSelf);
        Assert.Equal(0f, r.Health.Value);
    }

    [Fact]
    public void WithoutAStaminaSliderStaminaStillDrainsButTheExhaustedCheckIsSkipped()
    {
        using var r = new Rig(increase: 20f);
        r.Vitals.Slider_Stamina = null!;
        r.Vitals.stamina_Value = 1.2f;
        r.Vitals.Run();
        r.T.Run(1);
        // The drain of 0.4 is applied before the slider is written, so 1.2 still falls to 0.8.
        Assert.Equal(0.8f, r.Vitals.stamina_Value, 3);
        // The missing slider cut the drain step short before its exhausted check, and below 1 no drain runs again.
        r.T.Run(5);
        Assert.True(r.Vitals.Stamina_state_Public);
        Assert.Equal(0.8f, r.Vitals.stamina_Value, 3);
    }
}
