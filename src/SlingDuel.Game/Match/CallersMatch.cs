using SlingDuel.Host;

namespace SlingDuel.Game.Match;

/// <summary>The match of the calling code (the runtime its thread runs), behind the managers' static `Singletone` names.</summary>
public static class CallersMatch
{
    public static T? Get<T>()
        where T : class => Runtime.Current?.Singles.Get<T>();

    public static void Set<T>(T? value)
        where T : class => Runtime.Current?.Singles.Set(value);
}
