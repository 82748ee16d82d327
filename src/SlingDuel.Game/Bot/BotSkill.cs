namespace SlingDuel.Game.Bot;

/// <summary>How the built-in player plays.</summary>
public enum BotSkill
{
    /// <summary>Aims straight at the way on, with a person's stray.</summary>
    Novice,

    /// <summary>Picks clear lines and bank shots to the gate or the goal, catches good bonuses and blocks incoming balls.</summary>
    Good,
}
