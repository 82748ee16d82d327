using System.Globalization;
using System.Text;
using Raylib_cs;
using SlingDuel.Desktop.Output;
using SlingDuel.Desktop.Scripting;

namespace SlingDuel.Desktop.Window.Input;

/// <summary>F9 saves the match so far as a replay (an input script) into the working folder, beside the screenshots.</summary>
public sealed class KeyReplay : IFrameObserver
{
    private readonly ScriptRecorder _recorder;
    private readonly string _folder;
    private readonly TextWriter _errors;

    /// <param name="folder">Where replays go: the working folder.</param>
    /// <param name="errors">Where a replay that could not be saved says so in one line; the game goes on.</param>
    public KeyReplay(ScriptRecorder recorder, string folder, TextWriter errors)
    {
        _recorder = recorder;
        _folder = folder;
        _errors = errors;
    }

    /// <summary>A fresh name in the screenshots' pattern.</summary>
    public static string NextName() =>
        $"slingduel-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.replay.txt";

    public void Drawn(bool last)
    {
        if (Raylib.IsKeyReleased(KeyboardKey.F9))
        {
            Save();
        }
    }

    /// <summary>Saves the replay under a fresh name; false after one line on the error stream when it could not.</summary>
    public bool Save()
    {
        string path = Path.Combine(_folder, NextName());
        if (WholeFile.TryWrite(path, Encoding.UTF8.GetBytes(_recorder.Text()), out string error))
        {
            return true;
        }

        _errors.WriteLine($"replay {Echo.Quote(path)}: cannot write: {error}");
        return false;
    }
}
