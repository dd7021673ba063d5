namespace Engine.Content;

/// <summary>An immutable value (number, text, enum, vector, colour, mask) shared by every build.</summary>
internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public object? Value { get; } = value;
    public override object? Make(BuildContext ctx) => Value;
}
