namespace Engine.Content;

/// <summary>Where a value being checked was written: its file, the id prefix its references use, and the object and field.</summary>
internal readonly record struct ReadContext(string File, string Scope, string Where)
{
    public ReadContext Inner(string suffix) => this with { Where = Where + suffix };
}
