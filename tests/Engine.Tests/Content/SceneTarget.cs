/*
 * Offers scene bindings methods with no argument or with an int, string, float or object; calls
 * leave their trace in public fields.
 */
namespace Engine.Tests.Content;

/// <summary>Receives scene bindings.</summary>
public sealed class SceneTarget : Component
{
    public int Hits;
    public float Last;
    public string Word = "";
    public void Hit() => Hits++;
    public void HitBy(int n) => Hits += n;
    public void Say(string word) => Word = word;
    public void Set(float v) => Last = v;
    public void Note(object o) => Word = o.ToString() ?? "";
    public int Count() => Hits;
}
