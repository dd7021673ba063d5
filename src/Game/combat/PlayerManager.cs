using System.Collections;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Game.Combat;

/// <summary>The simple hit-point counter with its on-screen number, blood overlay and game-over scene; apart from the vitals.</summary>
public sealed class PlayerManager : Component
{
    /// <summary>The counter, shared by the whole program; it may go below 0.</summary>
    public static int playerHP;

    /// <summary>Set once the counter runs out; only a manager's first frame clears it.</summary>
    public static bool isGameOver;

    public Text playerHPText = null!;
    public GameObject bloodOverlay = null!;

    private string gameOverScene = "";

    protected override void Awake() => gameOverScene = World.Service<TextTable>().Get(TextRoles.CombatGameOverScene);

    protected override void Start()
    {
        isGameOver = false;
        playerHP = 100;
    }

    protected override void Update()
    {
        playerHPText.SetNumber(playerHP);
        // Asked again every frame until the switch happens.
        if (isGameOver) World.Service<SceneManager>().LoadScene(gameOverScene);
    }

    /// <summary>The damage routine for one hit; the caller runs it, so it belongs to whoever starts it.</summary>
    public IEnumerator Damage(int damageAmount)
    {
        bloodOverlay.SetActive(true);
        playerHP -= damageAmount;
        if (playerHP <= 0) isGameOver = true;
        yield return new WaitForSeconds(1f);
        bloodOverlay.SetActive(false);
    }
}
