namespace SlingDuel.Tests.Desktop;

/// <summary>Cases that need Linux (its signals, /dev/full, a shell's redirections): reported skipped elsewhere, with the reason.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux: signals, /dev/full and the shell's redirections";
        }
    }
}
