using SlingDuel.Desktop.Shell;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Scripting;

/// <summary>One pointer, button, key or typing event of an input script, at a run time, with a field point, a button name, a key or the typed text; pointer and button events name their side (a duel's enemy, else the player).</summary>
public readonly record struct ScriptEvent(double Time, ScriptAction Action, float X = 0f, float Z = 0f, string Button = "", ShellKey Key = ShellKey.Escape, string Text = "", Fraction Side = Fraction.Player)
{
    /// <summary>Whether a script's first action presses a title button: such a script starts at the title.</summary>
    public static bool StartsAtTitle(IReadOnlyList<ScriptEvent> events) =>
        events.Count > 0 && events[0] is { Action: ScriptAction.Button } first && PauseMenu.TitleButtons.Contains(first.Button);
}
