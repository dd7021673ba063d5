namespace Engine.Animation;

/// <summary>The value of one animator parameter; only the field of its kind is used.</summary>
internal struct ParameterSlot
{
    public float F;
    public int I;
    public bool B;
}
