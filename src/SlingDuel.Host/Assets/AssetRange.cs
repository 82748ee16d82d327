using System.Globalization;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Host.Assets;

/// <summary>Range checks for the numbers of data assets; each refusal names the range the game plays.</summary>
public static class AssetRange
{
    /// <summary>Reports <paramref name="field"/> unless <paramref name="value"/> lies from <paramref name="least"/> to <paramref name="most"/>.</summary>
    public static bool Check(Action<string, string> report, string field, float value, float least, float most)
    {
        // Written as "not within" so that a value that is not a number is refused as well.
        if (value >= least && value <= most)
        {
            return true;
        }

        report(field, $"must be from {Show(least)} to {Show(most)}, not {Show(value)}");
        return false;
    }

    /// <summary>Reports <paramref name="least"/>'s field when it is above <paramref name="most"/>'s.</summary>
    public static void Order(Action<string, string> report, string leastField, float least, string mostField, float most)
    {
        if (least > most)
        {
            report(leastField, $"must not be above {mostField} ({Show(least)} > {Show(most)})");
        }
    }

    /// <summary>Reports a colour with a channel outside 0 to 1.</summary>
    public static void Color(Action<string, string> report, string field, ColorRgba color)
    {
        if (!(Unit(color.R) && Unit(color.G) && Unit(color.B) && Unit(color.A)))
        {
            report(field, "every channel must be from 0 to 1");
        }
    }

    public static string Show(float value) => value.ToString("G6", CultureInfo.InvariantCulture);

    private static bool Unit(float channel) => channel is >= 0f and <= 1f;
}
