using Engine;
using Game.Enemy.States;

namespace Game.Enemy;

/// <summary>Holds four scene objects and a base-enemy patrol state for level set-up; it does nothing and nothing reads it.</summary>
public sealed class Range : Component
{
    public GameObject? s1;
    public GameObject? s2;
    public GameObject? s3;
    public GameObject? s4;
    public PatrolBehaviour? ff;
}
