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

    public KeyReplay(ScriptRecorder recorder) => _recorder = recorder;

    /// <summary>A fresh name in the screenshots' pattern.</summary>
    public static string NextName() =>
        $"slingduel-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.replay.txt";

    public void Drawn(bool last)
    {
        if (Raylib.IsKeyReleased(KeyboardKey.F9))
        {
            // A replay that cannot be saved is not worth stopping the game for.
            WholeFile.TryWrite(NextName(), Encoding.UTF8.GetBytes(_recorder.Text()), out _);
        }
    }
}
