using System.Net;

namespace SlingDuel.Desktop.Net;

/// <summary>A duel hosted on the LAN, as its host announced it: where to join, its level, and whether it plays this version.</summary>
public readonly record struct FoundHost(IPEndPoint Address, int Level, string GameVersion, bool SameVersion)
{
    /// <summary>What the Join page shows: "192.168.1.20:7777  Level 2", the level named as the HUD names it (levelIndex 1 is "Level 2").</summary>
    public override string ToString() => SameVersion ? $"{Address}  Level {Level + 1}" : $"{Address}  another version ({GameVersion})";
}
