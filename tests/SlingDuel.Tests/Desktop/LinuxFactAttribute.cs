namespace SlingDuel.Tests.Desktop;

/// <summary>A case that needs Linux (/dev/full standing for a full disk): reported skipped elsewhere, with the reason.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs Linux: /dev/full stands for a full disk";
        }
    }
}
