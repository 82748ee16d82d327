namespace SlingDuel.Tests.Desktop.Window;

/// <summary>A test that starts virtual screens of its own: without Xvfb it is reported skipped, with the reason.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!File.Exists(XvfbTheoryAttribute.XvfbProgram))
        {
            Skip = "no Xvfb to make a screen of its own; .ci/run installs it";
        }
    }
}
