/*
 * Names the combat texts by their lookup keys: components such as LevelHealthEnemy and
 * PlayerManager pass a constant to TextTable.Get in Awake and work with the text that comes back,
 * never with the key itself.
 */
namespace Game;

/// <summary>Text roles of the fight: tags, object and state names, saved keys, log lines and on-screen texts.</summary>
public static partial class TextRoles
{
    public const string CombatEnemyTag = "tags.enemy";
    public const string CombatGuardTag = "combat.tags.guard";
    public const string CombatPlayerName = "player.objectName";
    public const string CombatDeathLog = "player.log.death";
    public const string CombatDeathState = "player.anim.deathState";
    public const string CombatHitState = "combat.anim.hitState";
    public const string CombatEnemyAttackState = "player.anim.attack";
    /// <summary>
    /// The text found here is the animator flag that LevelHealthEnemy sets to true at death, so it
    /// has to match the animator's own name.
    /// </summary>
    public const string CombatEnemyDeathFlag = "combat.anim.enemyDeath";
    public const string CombatSoundObject = "combat.objects.hitSound";
    /// <summary>
    /// LookHealthBar hands this text to World.Find, so it must equal the name of an object in the
    /// scene.
    /// </summary>
    public const string CombatBarTarget = "combat.objects.barTarget";
    public const string CombatHitLog = "combat.log.hit";
    /// <summary>
    /// A format string that receives one argument, the new bar width.
    /// </summary>
    public const string CombatBarLog = "combat.log.bar";
    public const string CombatGameOverScene = "combat.scenes.gameOver";

    public const string CombatAttackState1 = "player.attackStates.1";
    public const string CombatAttackState2 = "player.attackStates.2";
    public const string CombatAttackState3 = "player.attackStates.3";
    public const string CombatAttackState4 = "player.attackStates.4";
    public const string CombatAttackState5 = "player.attackStates.5";
    public const string CombatAttackState6 = "player.attackStates.6";
    public const string CombatAttackState7 = "player.attackStates.7";
    public const string CombatAttackState8 = "player.attackStates.8";
}
