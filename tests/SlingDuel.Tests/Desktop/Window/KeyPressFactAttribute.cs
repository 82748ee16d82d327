namespace SlingDuel.Tests.Desktop.Window;

/// <summary>A window test that presses keys through xdotool: reported skipped, with the reason, where either is missing.</summary>
public sealed class KeyPressFactAttribute : FactAttribute
{
    public const string XdotoolPath = "/usr/bin/xdotool";

    public KeyPressFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = WindowFactAttribute.NoDisplayReason;
        }
        else if (!File.Exists(XdotoolPath))
        {
            Skip = "pressing a key in the window needs xdotool (apt-get install xdotool)";
        }
    }
}
