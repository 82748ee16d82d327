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

    /// <summary>Also needs Linux (the sound device set up through ALSA): elsewhere reported skipped, with the reason.</summary>
    public bool LinuxOnly
    {
        get => Skip == NotLinuxReason;
        set
        {
            if (value && Skip is null && !OperatingSystem.IsLinux())
            {
                Skip = NotLinuxReason;
            }
        }
    }

    private const string NotLinuxReason = "the sound device is set up through ALSA, which only Linux has";
}
