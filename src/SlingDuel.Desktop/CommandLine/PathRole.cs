namespace SlingDuel.Desktop.CommandLine;

/// <summary>What a run does with the file an option names.</summary>
public enum PathRole
{
    None,

    /// <summary>Read by the run (a script, the asset folder): never written.</summary>
    Input,

    /// <summary>Written by the run: never an input, never another output.</summary>
    Output,
}
