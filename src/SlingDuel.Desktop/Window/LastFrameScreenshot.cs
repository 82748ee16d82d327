
namespace SlingDuel.Desktop.Window;

/// <summary>Saves the run's last frame as the --screenshot file; remembers why when it could not.</summary>
public sealed class LastFrameScreenshot : IFrameObserver
{
    private readonly string _path;

    public LastFrameScreenshot(string path) => _path = path;

    /// <summary>Empty until a save failed; then the one-line reason.</summary>
    public string Error { get; private set; } = string.Empty;

    public void Drawn(bool last)
    {
        if (last && !Screenshot.TrySave(_path, out string error))
        {
            Error = error;
        }
    }
}
