using System.Runtime.CompilerServices;
using SlingDuel.Host;

namespace SlingDuel.Tests.Host;

/// <summary>The lines probes write, one list per runtime, so tests running side by side do not mix.</summary>
internal static class Journal
{
    private static readonly ConditionalWeakTable<Runtime, List<string>> Lines = new();

    public static List<string> Of(Runtime runtime) => Lines.GetOrCreateValue(runtime);

    public static void Write(Runtime runtime, string line) => Of(runtime).Add(line);
}
