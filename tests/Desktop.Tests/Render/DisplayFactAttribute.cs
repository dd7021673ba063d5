namespace Desktop.Tests.Render;

/// <summary>A test that needs an X display (Xvfb here); skipped when DISPLAY is unset.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run";
    }
}
