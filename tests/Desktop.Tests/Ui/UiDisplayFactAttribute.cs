namespace Desktop.Tests.Ui;

/// <summary>A UI drawing test that needs an X display (Xvfb here); skipped when DISPLAY is unset.</summary>
public sealed class UiDisplayFactAttribute : FactAttribute
{
    public UiDisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run";
    }
}
