/*
 * Prints a header, an alignment row and then one line per entry in the order given; an empty list
 * leaves just the two heading lines.
 */
using System.Globalization;
using SlingDuel.Game.Bot;

namespace SlingDuel.Desktop.Output;

/// <summary>Writes the balance report as a Markdown table, one row per level.</summary>
public static class BalanceTable
{
    public static void Write(IReadOnlyList<LevelBalance> rows, TextWriter output)
    {
        // The header, the alignment row and the cells below must keep the same columns in the same
        // order.
        output.WriteLine("| level | matches | wins | wins by hit points | wins by gates | losses | losses by hit points | losses by balls | undecided | mean duration (s) | mean shots | dead time (%) | longest dead (s) |");
        output.WriteLine("| ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var row in rows)
        {
            // The invariant culture keeps a point as decimal separator; a DeadShare of 0.125
            // prints as 12.5.
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {row.Level} | {row.Matches} | {row.Wins} | {row.WinsByHitPoints} | {row.WinsByGates} | {row.Losses} | {row.LossesByHitPoints} | {row.LossesByBalls} | {row.Undecided} | {row.MeanSeconds:0.0} | {row.MeanShots:0.0} | {row.DeadShare * 100:0.0} | {row.LongestDeadSeconds:0.0} |"));
        }
    }
}
