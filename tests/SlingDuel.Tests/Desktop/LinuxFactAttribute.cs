namespace SlingDuel.Tests.Desktop;

/// <summary>A case that needs Linux (by default /dev/full standing for a full disk): reported skipped elsewhere, with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(string why = "/dev/full stands for a full disk")
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = $"needs Linux: {why}";
        }
    }
}
