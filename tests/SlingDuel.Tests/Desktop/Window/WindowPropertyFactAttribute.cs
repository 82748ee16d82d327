namespace SlingDuel.Tests.Desktop.Window;

/// <summary>A window test that reads the window's properties through xprop: reported skipped, with the reason, where either is missing.</summary>
public sealed class WindowPropertyFactAttribute : FactAttribute
{
    public const string XpropPath = "/usr/bin/xprop";
    public const string XwininfoPath = "/usr/bin/xwininfo";

    public WindowPropertyFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = WindowFactAttribute.NoDisplayReason;
        }
        else if (!File.Exists(XpropPath) || !File.Exists(XwininfoPath))
        {
            Skip = "reading the window's properties needs xprop and xwininfo (apt-get install x11-utils)";
        }
    }
}
