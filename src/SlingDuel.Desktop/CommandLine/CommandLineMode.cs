namespace SlingDuel.Desktop.CommandLine;

/// <summary>What a run does; each option names the modes in which it means something.</summary>
[Flags]
public enum CommandLineMode
{
    Window = 1,
    Headless = 2,
    Matches = 4,
    CheckAssets = 8,

    /// <summary>A game that is played: in the window or headless.</summary>
    Play = Window | Headless,
    All = Window | Headless | Matches | CheckAssets,
}
