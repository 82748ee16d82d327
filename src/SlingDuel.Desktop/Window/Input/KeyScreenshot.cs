using Raylib_cs;

namespace SlingDuel.Desktop.Window.Input;

/// <summary>F12 saves the frame into the working folder under a fresh name, and only that file.</summary>
/// <remarks>
/// The window library saves a screenshot of its own when it sees F12 pressed at the end of a frame, with no setting to
/// turn that off. Holding the key down in its eyes every frame hides the press from it; the player's release still
/// shows, and is what saves the program's picture.
/// </remarks>
public sealed class KeyScreenshot : IFrameObserver
{
    private const uint KeyDownEvent = 2;

    private readonly string _folder;
    private readonly TextWriter _errors;

    /// <param name="folder">Where screenshots go: the working folder.</param>
    /// <param name="errors">Where a screenshot that could not be saved says so in one line; the game goes on.</param>
    public KeyScreenshot(string folder, TextWriter errors)
    {
        _folder = folder;
        _errors = errors;
    }

    public unsafe void Drawn(bool last)
    {
        if (Raylib.IsKeyReleased(KeyboardKey.F12))
        {
            if (!Screenshot.TrySave(Path.Combine(_folder, Screenshot.NextName()), out string error))
            {
                _errors.WriteLine(error);
            }
        }

        var hold = new AutomationEvent { Type = KeyDownEvent };
        hold.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(hold);
    }
}
