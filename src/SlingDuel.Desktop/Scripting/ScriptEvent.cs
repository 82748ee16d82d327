using SlingDuel.Desktop.Shell;

namespace SlingDuel.Desktop.Scripting;

/// <summary>One pointer, button, key or typing event of an input script, at a run time, with a field point, a button name, a key or the typed text.</summary>
public readonly record struct ScriptEvent(double Time, ScriptAction Action, float X = 0f, float Z = 0f, string Button = "", ShellKey Key = ShellKey.Escape, string Text = "")
{
    /// <summary>Whether a script's first action presses a title button: such a script starts at the title.</summary>
    public static bool StartsAtTitle(IReadOnlyList<ScriptEvent> events) =>
        events.Count > 0 && events[0] is { Action: ScriptAction.Button } first && PauseMenu.TitleButtons.Contains(first.Button);
}
