namespace SlingDuel.Desktop.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    Press,
    Move,
    Release,
    Button,
    Key,

    /// <summary>Text typed into the field of the page that is up (the Join page's address).</summary>
    Text,
}
