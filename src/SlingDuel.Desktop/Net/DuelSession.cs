using SlingDuel.Game;
using SlingDuel.Game.Bot;
using SlingDuel.Host.Services;

namespace SlingDuel.Desktop.Net;

/// <summary>The one way a duel's game starts, in the window and headless: from a link both peers agreed on.</summary>
public static class DuelSession
{
    /// <summary>
    /// The session of the host's match (its seed; the level is the shell's to choose, <see cref="DuelSetup.Level"/>),
    /// both sides' pointers driven by the lockstep, and the bot, when asked for, playing the local side through it.
    /// Throws <see cref="AssetLoadException"/> as <see cref="GameSession.Start"/> does.
    /// </summary>
    /// <param name="frameLimit">The frame this peer stops before; null to play until a player leaves.</param>
    public static GameSession Start(DuelLink link, string assets, bool bot, BotSkill skill, long? frameLimit, IScreen screen, out Lockstep lockstep)
    {
        lockstep = new Lockstep(link, frameLimit);
        var options = new GameOptions
        {
            Seed = link.Setup.Seed,
            AssetsDirectory = assets,
            Duel = true,
            Bot = bot,
            BotSkill = skill,
            BotSide = lockstep.LocalSide,
            BotInput = lockstep.Local,
        };
        var session = GameSession.Start(options, lockstep.PlayerPointer, screen, lockstep.EnemyPointer);
        lockstep.Follow(session);
        return session;
    }
}
