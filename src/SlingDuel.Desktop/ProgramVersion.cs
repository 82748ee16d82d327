using System.Reflection;

namespace SlingDuel.Desktop;

/// <summary>The program's version, as `Version` in Directory.Build.props sets it at build time.</summary>
public static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
