namespace SlingDuel.Tests.Desktop.Window;

/// <summary>A table of cases that start a virtual screen of their own: without Xvfb they are reported skipped, with the reason.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public const string XvfbProgram = "/usr/bin/Xvfb";

    public XvfbTheoryAttribute()
    {
        if (!File.Exists(XvfbProgram))
        {
            Skip = "no Xvfb to make a screen of that size; .ci/run installs it";
        }
    }
}
