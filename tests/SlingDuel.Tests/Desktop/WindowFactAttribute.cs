namespace SlingDuel.Tests.Desktop;

/// <summary>A test that opens the program's window: where no display is set it is reported skipped, with the reason.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplayReason = "no DISPLAY to open a window on; .ci/run provides one through Xvfb";

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = NoDisplayReason;
        }
    }
}
