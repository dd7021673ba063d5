namespace Desktop.Tests.Render;

/// <summary>A table of cases that needs an X display (Xvfb here); skipped when DISPLAY is unset.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run";
    }
}
