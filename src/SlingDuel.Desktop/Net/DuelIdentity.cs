namespace SlingDuel.Desktop.Net;

/// <summary>What two peers must share to play one match: the protocol, the game's version and its data assets.</summary>
public readonly record struct DuelIdentity(ushort Protocol, string GameVersion, string Assets)
{
    /// <summary>This program with these data assets.</summary>
    public static DuelIdentity Of(string assetsFingerprint) => new(DuelCodec.ProtocolVersion, ProgramVersion.Text, assetsFingerprint);

    /// <summary>Why a hello from <paramref name="other"/> is refused; null when it may play.</summary>
    public string? Mismatch(DuelIdentity other)
    {
        if (other.Protocol != Protocol)
        {
            return $"another version of the duel's protocol (the host plays {Protocol}, the joiner {other.Protocol}): play the same version of the game";
        }

        if (other.GameVersion != GameVersion)
        {
            return $"another version of the game (the host plays {GameVersion}, the joiner {Echo.Quote(other.GameVersion)})";
        }

        return other.Assets != Assets ? "other data assets than the host's: the same match would play differently" : null;
    }
}
