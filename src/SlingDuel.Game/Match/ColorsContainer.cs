using SlingDuel.Host.Assets;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Match;

/// <summary>The colour table: a row per side.</summary>
public sealed class ColorsContainer : IValidatedAsset
{
    public List<ColorsArray> colorsArrays = new();

    public void Validate(Action<string, string> report)
    {
        for (int i = 0; i < colorsArrays.Count; i++)
        {
            AssetRange.Color(report, $"{nameof(colorsArrays)}[{i}].{nameof(ColorsArray.StandartColor)}", colorsArrays[i].StandartColor);
        }
    }

    /// <summary>The first row of the side, or null after logging "no color finded".</summary>
    public ColorsArray? GetArraySlot(Fraction fraction, ILog log)
    {
        for (int i = 0; i < colorsArrays.Count; i++)
        {
            if (colorsArrays[i].fraction == fraction)
            {
                return colorsArrays[i];
            }
        }

        log.Error("no color finded");
        return null;
    }
}
