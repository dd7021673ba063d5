using Engine;
using Game.Combat;

namespace Game.Economy;

/// <summary>The rewarded-continue hook: a reward (here the lose panel's Continue button) lets the player continue.</summary>
public sealed class Help4ImgIronnnn : Component
{
    public Continue managerr = null!;

    /// <summary>Runs the continue operation whether or not the player has lost.</summary>
    public void ContinueAfterHelp() => managerr.ContinueGame();
}
