using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window.Drawing;

namespace SlingDuel.Desktop.Window;

/// <summary>The window while a duel begun on the command line waits for the other peer: the game's name and how the wait stands, with the addresses a host gives a friend.</summary>
public sealed class WaitScreen : IDisposable
{
    private static readonly Color Background = new(16, 18, 26, 255);
    private static readonly Color Dim = new(170, 176, 196, 255);

    private readonly TextPainter _text = new();
    private readonly string[] _lines;

    /// <param name="port">The port a host listens on, shown with each of this machine's addresses; null for a joiner.</param>
    public WaitScreen(string status, int? port)
    {
        var lines = new List<string>();

        // The one status line reads as two on a portrait window: what, then what it waits for.
        int colon = status.IndexOf(": ", StringComparison.Ordinal);
        lines.Add(colon > 0 ? status[..colon] : status);
        lines.Add(colon > 0 ? status[(colon + 2)..] : string.Empty);
        if (port is { } listening)
        {
            lines.Add(string.Empty);
            lines.Add("Give your friend one of");
            foreach (string address in LocalAddresses.Find())
            {
                lines.Add($"{address}:{listening}");
            }
        }

        _lines = [.. lines];
    }

    /// <summary>Draws one frame; false once the player closed the window.</summary>
    public bool Show()
    {
        if (Raylib.WindowShouldClose())
        {
            return false;
        }

        var viewport = FieldViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        float scale = viewport.Height / (float)GameWindow.Height;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        _text.DrawCentred(PauseMenu.GameName, new Rectangle(viewport.X, viewport.Y + viewport.Height * 0.18f, viewport.Width, 0f), 84f * scale, Color.White);
        float y = viewport.Height * 0.38f;
        for (int i = 0; i < _lines.Length; i++)
        {
            _text.DrawCentred(_lines[i], new Rectangle(viewport.X, viewport.Y + y, viewport.Width, 0f), 26f * scale, i < 2 ? Color.White : Dim);
            y += 38f * scale;
        }

        Raylib.EndDrawing();
        return true;
    }

    public void Dispose() => _text.Dispose();
}
