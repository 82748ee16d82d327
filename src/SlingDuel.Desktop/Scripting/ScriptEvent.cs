namespace SlingDuel.Desktop.Scripting;

/// <summary>One pointer or button event of an input script, at a game time, with a field point or a button name.</summary>
public readonly record struct ScriptEvent(double Time, ScriptAction Action, float X = 0f, float Z = 0f, string Button = "");
