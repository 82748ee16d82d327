using System.Globalization;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Feedback;

/// <summary>The texts the feedback shows, each made once and kept, so that showing one again allocates nothing.</summary>
public sealed class FeedbackTexts
{
    public const string GoalDamage = "-10";

    /// <summary>The most a damage popup counts up to; far more than a side's whole bar.</summary>
    public const int MaxDamage = 990;

    private readonly string?[] _damages = new string?[MaxDamage / 10 + 1];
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

    /// <summary>A popup's count of lost hit points, "-10", "-20", ...</summary>
    public string Damage(int hitPoints)
    {
        int tens = hitPoints / 10;
        if (hitPoints % 10 != 0 || tens <= 0 || tens >= _damages.Length)
        {
            return "-" + hitPoints.ToString(CultureInfo.InvariantCulture);
        }

        return _damages[tens] ??= "-" + hitPoints.ToString(CultureInfo.InvariantCulture);
    }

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
