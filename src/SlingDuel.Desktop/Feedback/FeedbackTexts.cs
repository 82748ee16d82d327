using System.Globalization;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Feedback;

/// <summary>The texts the feedback shows, each made once and kept, so that showing one again allocates nothing.</summary>
public sealed class FeedbackTexts
{
    public const string GoalDamage = "-10";

    private readonly string?[] _rooms = new string?[100];
    private readonly string?[] _levels = new string?[100];

    public static string Caught(BonusKind bonus) => bonus switch
    {
        BonusKind.SpeedUp => "SPEED UP!",
        BonusKind.SlowDown => "SLOW DOWN!",
        BonusKind.DoubleBalls => "DOUBLE BALLS!",
        BonusKind.DestroyTrampline => "BANDS BROKEN!",
        _ => "BONUS!",
    };

    /// <summary>Whether a caught bonus helps the player, for its caption's colour.</summary>
    public static bool Helps(BonusKind bonus) => bonus is BonusKind.SpeedUp or BonusKind.DoubleBalls;

    public string Room(int number) => Numbered(_rooms, "Room ", number);

    public string Level(int number) => Numbered(_levels, "Level ", number);

    private static string Numbered(string?[] made, string prefix, int number)
    {
        if (number < 0 || number >= made.Length)
        {
            return prefix + number.ToString(CultureInfo.InvariantCulture);
        }

        return made[number] ??= prefix + number.ToString(CultureInfo.InvariantCulture);
    }
}
