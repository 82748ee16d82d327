using SlingDuel.Game.Bot;
using SlingDuel.Game.Match;
using SlingDuel.Host.Services;

namespace SlingDuel.Game;

/// <summary>What a game session is started with.</summary>
public sealed class GameOptions
{
    public int Seed { get; init; }

    /// <summary>The data-asset folder.</summary>
    public required string AssetsDirectory { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>A built-in player plays the side <see cref="BotSide"/> names.</summary>
    public bool Bot { get; init; }

    /// <summary>The side the built-in player plays: the player's unless a duel gives it the enemy's.</summary>
    public Fraction BotSide { get; init; } = Fraction.Player;

    /// <summary>A person plays the enemy side through a second pointer, under the player's rules; the enemy AI is off.</summary>
    public bool Duel { get; init; }

    /// <summary>Where the built-in player's actions go in place of its side's pointer: a duel's peer sends them to the other peer first.</summary>
    public IFieldInput? BotInput { get; init; }

    /// <summary>How the built-in player plays, when there is one.</summary>
    public BotSkill BotSkill { get; init; }

    /// <summary>The game's random source in place of the one <see cref="Seed"/> seeds: a test scripts the draws it needs with it.</summary>
    public IRandom? Random { get; init; }
}
