/*
 * Holds lookup names, not the final texts: the joystick shows the pattern by passing a role to
 * TextTable.Get and using the returned text as its storage key. The class is partial and shares
 * one set of member names with the player's roles, so a constant name can be declared only once
 * across them. SettingsSensitivityKey and PlayerSensitivityKey must keep the same string, or the
 * two would stop resolving through the same table entry.
 */
namespace Game;

/// <summary>Text roles of the game shell: loading screen, menus, settings, sound switch, panels, scene scripts, saved-object files.</summary>
public static partial class TextRoles
{
    /// <summary>The sensitivity entry the settings panel shares with the on-screen joystick.</summary>
    public const string SettingsSensitivityKey = "keys.sensitivity";

    public const string LoadingStart = "shell.loading.start";
    public const string LoadingPercentPrefix = "shell.loading.percentPrefix";
    public const string LoadingPercentSuffix = "shell.loading.percentSuffix";

    public const string MenuSceneName = "shell.menuScene";
    public const string SavedSceneKey = "shell.keys.savedScene";

    public const string QualityKey = "shell.keys.quality";
    public const string DrawDistanceKey = "shell.keys.drawDistance";
    public const string AntialiasingKey = "shell.keys.antialiasing";
    public const string BloomKey = "shell.keys.bloom";
    public const string ShadowsKey = "shell.keys.shadows";
    public const string MenuQualityKey = "shell.keys.menuQuality";
    public const string MuteKey = "shell.keys.mute";

    public const string TrackedPropTag = "shell.tags.trackedProp";

    public const string LevelFileName = "shell.files.levelFile";
    public const string LevelSavedLog = "shell.files.levelSaved";
    public const string LevelLoadedLog = "shell.files.levelLoaded";
    public const string SavePathPrefix = "shell.files.pathPrefix";
    public const string SaveFileSuffix = "shell.files.fileSuffix";
    public const string SaveFileMissing = "shell.files.missing";
}
