namespace SlingDuel.Tests.Desktop;

/// <summary>A table of cases that open the program's window: where no display is set they are reported skipped, with the reason.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = WindowFactAttribute.NoDisplayReason;
        }
    }
}
