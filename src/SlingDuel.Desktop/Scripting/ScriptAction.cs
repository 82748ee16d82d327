namespace SlingDuel.Desktop.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    Press,
    Move,
    Release,
    Button,
    Key,
}
