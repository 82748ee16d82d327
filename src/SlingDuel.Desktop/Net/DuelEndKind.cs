namespace SlingDuel.Desktop.Net;

/// <summary>How a duel ended, which decides the program's exit code.</summary>
public enum DuelEndKind
{
    /// <summary>Played to the time limit or to the end.</summary>
    Finished,

    /// <summary>The host refused the joiner, or the joiner is not of this game.</summary>
    Refused,

    /// <summary>The other player left, went silent, sent garbage, or could not be reached.</summary>
    Lost,

    /// <summary>The two simulations parted: their tick hashes differ.</summary>
    Desync,
}
