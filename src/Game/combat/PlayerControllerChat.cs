using Engine;

namespace Game.Combat;

/// <summary>A minimal health holder; nothing in the game reads it.</summary>
public sealed class PlayerControllerChat : Component
{
    /// <summary>The last holder that ran its first frame.</summary>
    public static PlayerControllerChat? instance;

    public int maxHealth = 100;
    public int currentHealth;

    protected override void Start()
    {
        instance = this;
        currentHealth = maxHealth;
    }

    public void ReduceHealth(int amount) => currentHealth -= amount;
}
