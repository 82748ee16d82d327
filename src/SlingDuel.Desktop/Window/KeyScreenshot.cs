using Raylib_cs;

namespace SlingDuel.Desktop.Window;

/// <summary>F12 saves the frame into the working folder under a fresh name.</summary>
public sealed class KeyScreenshot : IFrameObserver
{
    public void Drawn(bool last)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            // A failed key screenshot is not worth stopping the game for.
            Screenshot.TrySave(Screenshot.NextName(), out _);
        }
    }
}
