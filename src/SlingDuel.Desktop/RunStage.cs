using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Net;
using SlingDuel.Desktop.Scripting;

namespace SlingDuel.Desktop;

/// <summary>
/// One stretch of a window run with its own session: the game or title the command line asks for, a duel begun from the
/// title's Duel pages, or the title again after such a duel, saying why it ended.
/// </summary>
/// <param name="Link">The duel's agreed link; null for a stage without one.</param>
/// <param name="FromTitle">The duel was begun from the title, and ends back there.</param>
/// <param name="Notice">A line for the title: why the duel before it ended.</param>
/// <param name="Script">What is left of the run's script, its times counted from the stage's start.</param>
public sealed record RunStage(DuelLink? Link, bool FromTitle = false, string Notice = "", List<ScriptEvent>? Script = null)
{
    /// <summary>A duel the title's lobby agreed on: the host's match, played on the game clock.</summary>
    public static RunStage Duel(DuelLink link, List<ScriptEvent>? script) => new(link, FromTitle: true, Script: script);

    /// <summary>Back at the title after a duel begun there.</summary>
    public static RunStage Title(string notice, List<ScriptEvent>? script) => new(null, FromTitle: true, notice, script);

    /// <summary>The command line as this stage plays it.</summary>
    public RunRequest For(RunRequest commandLine)
    {
        if (!FromTitle)
        {
            return commandLine;
        }

        // The script plays on from where the stage before left it; the command line's level was that stage's.
        var stage = commandLine with { InputFile = null, Level = null };
        if (Link is not { } link)
        {
            return stage;
        }

        var match = link.Setup;
        return stage with { Seed = match.Seed, SeedGiven = true, Level = match.Level, Fps = match.Fps, FpsGiven = true };
    }
}
