/*
 * Names the entries that enemy code looks up in the world's TextTable, so a constant here is a
 * lookup key and not the final text. EnemyFlags.Of hashes the flag entries into animator parameter
 * ids, GroupPatrolState finds its route object by a waypoint entry, and the log entries serve as
 * format strings. A changed value must therefore match an entry in the table.
 */
namespace Game;

/// <summary>Text roles of the enemies: animator flags, waypoint-group tags, the sensing enemy's player name and log lines.</summary>
public static partial class TextRoles
{
    /// <summary>
    /// Raised by the idle and patrol states when the player is closer than 10 units; lowered by the
    /// chase state beyond 10 and by the attack state beyond 15.
    /// </summary>
    public const string EnemyChaseFlag = "enemy.anim.chase";
    /// <summary>
    /// Raised by the idle state after more than 5 seconds and lowered by the patrol state after
    /// more than 10.
    /// </summary>
    public const string EnemyPatrolFlag = "enemy.anim.patrol";
    /// <summary>
    /// Raised by the chase state below its kind's attack range (7 units for the big enemy,
    /// otherwise 2) and lowered by the attack state beyond 3.
    /// </summary>
    public const string EnemyAttackFlag = "enemy.anim.attack";

    /// <summary>Object name the sphere-sensing enemy looks up; its own text, apart from the player object name.</summary>
    public const string EnemySensedPlayerName = "enemy.sensedPlayerName";

    /// <summary>
    /// Chosen by EnemyAiii and EnemyMove when their point array has no entries; {0} is the object's
    /// name and {1} the current index.
    /// </summary>
    public const string EnemyNoPatrolPoints = "enemy.log.noPatrolPoints";
    /// <summary>
    /// Chosen when the array has entries but the one at the current index is null; {1} tells which
    /// slot to fill.
    /// </summary>
    public const string EnemyEmptyPatrolPoint = "enemy.log.emptyPatrolPoint";
    /// <summary>
    /// Logged on each entry into a patrol state whose route has no points; {0} is the animator's
    /// name and {1} the state's class name.
    /// </summary>
    public const string EnemyEmptyRoute = "enemy.log.emptyRoute";

    /// <summary>
    /// The waypoint entries resolve to tags: the direct children of the tagged object become the
    /// route, the first child being the first destination and later ones drawn at random.
    /// </summary>
    public const string EnemyWaypointsBig = "enemy.waypoints.big";
    public const string EnemyWaypoints2 = "enemy.waypoints.2";
    public const string EnemyWaypoints3 = "enemy.waypoints.3";
    public const string EnemyWaypoints4 = "enemy.waypoints.4";
    public const string EnemyWaypoints5 = "enemy.waypoints.5";
    public const string EnemyWaypoints6 = "enemy.waypoints.6";
    public const string EnemyWaypoints7 = "enemy.waypoints.7";
    public const string EnemyWaypoints8 = "enemy.waypoints.8";
    public const string EnemyWaypoints9 = "enemy.waypoints.9";
    public const string EnemyWaypoints10 = "enemy.waypoints.10";
    public const string EnemyWaypoints11 = "enemy.waypoints.11";
    public const string EnemyWaypoints12 = "enemy.waypoints.12";
    public const string EnemyWaypoints13 = "enemy.waypoints.13";
    public const string EnemyWaypoints14 = "enemy.waypoints.14";
    public const string EnemyWaypoints15 = "enemy.waypoints.15";
    public const string EnemyWaypoints16 = "enemy.waypoints.16";
    public const string EnemyWaypoints17 = "enemy.waypoints.17";
    public const string EnemyWaypoints18 = "enemy.waypoints.18";
    public const string EnemyWaypoints19 = "enemy.waypoints.19";
    public const string EnemyWaypoints20 = "enemy.waypoints.20";
    public const string EnemyWaypoints21 = "enemy.waypoints.21";
    public const string EnemyWaypoints22 = "enemy.waypoints.22";
    public const string EnemyWaypoints23 = "enemy.waypoints.23";
    /// <summary>One group walked by both the group 24 and the group 26 enemies.</summary>
    public const string EnemyWaypoints24And26 = "enemy.waypoints.24and26";
}
