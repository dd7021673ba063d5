using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Navigation;
using Engine.Rendering;
using Game.Economy;

namespace Game.Combat;

/// <summary>An enemy's health: the bar width that player hits shorten and that decides death, a separate counter, and the death payout.</summary>
public sealed class LevelHealthEnemy : Component
{
    /// <summary>Counter apart from the bar: lowered by the guard trigger, read by the guarded cage, never a cause of death.</summary>
    public int levelHealthEnemy = 100;

    /// <summary>Bar width in bar units (full is 1); no lower bound.</summary>
    public float levelHealthEnemyNew = 1f;

    public GameObject Enemy = null!;
    public Animator enemyDeath = null!;

    /// <summary>Damage of each contact of a contact trigger that names this enemy.</summary>
    public int EnemyDamage;

    public SpriteRenderer HealthImage = null!;

    private string deathFlag = "";
    private string barLogFormat = "";

    protected override void Awake()
    {
        var texts = World.Service<TextTable>();
        deathFlag = texts.Get(TextRoles.CombatEnemyDeathFlag);
        barLogFormat = texts.Get(TextRoles.CombatBarLog);
    }

    public void ApplyDamage(float amount)
    {
        // Both checks read the drawn width back, not the field: the bar's width alone decides.
        if (HealthImage.Size.X >= 0f)
        {
            levelHealthEnemyNew -= amount;
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, barLogFormat, levelHealthEnemyNew));
            HealthImage.Size = new Vector2(levelHealthEnemyNew, 1f);
        }
        if (HealthImage.Size.X > 0f) return;

        // No dead flag: every hit on a used-up bar runs these steps again, payout included.
        Money_Shop.AddDiamonds(World, World.Random.Range(10, 30));
        enemyDeath.SetBool(deathFlag, true);
        HealthImage.GameObject.SetActive(false);
        Enemy.GetComponent<NavMeshAgent>()!.Enabled = false;
        StartCoroutine(DespawnRoutine());
    }

    private IEnumerator DespawnRoutine()
    {
        yield return new WaitForSeconds(3f);
        Destroy(Enemy);
    }
}
