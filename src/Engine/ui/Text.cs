namespace Engine.UI;

/// <summary>A line of text drawn inside its rectangle; not a pointer target unless asked.</summary>
public sealed class Text : Graphic
{
    private string value = "";
    private long shownNumber;
    private bool showsNumber;

    /// <summary>The text shown (null reads as empty).</summary>
    public string Value
    {
        get => value;
        set { this.value = value ?? ""; showsNumber = false; }
    }

    /// <summary>Height of the letters in layout units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public override bool RaycastTarget { get; set; }

    /// <summary>Shows a whole number in decimal; builds a new string only when the number changes, so per-frame refreshes cost nothing.</summary>
    public void SetNumber(long number)
    {
        if (showsNumber && shownNumber == number) return;
        value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shownNumber = number;
        showsNumber = true;
    }
}
