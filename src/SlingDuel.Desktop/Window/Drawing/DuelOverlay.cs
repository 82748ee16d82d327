using System.Numerics;
using Raylib_cs;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>What a duel's window says over the field: a band while the duel waits for the other player, and under the end panel what the other player chose, or that this one waits for it.</summary>
public sealed class DuelOverlay : IFrameObserver, IWindowOverlay
{
    public const string WaitingText = "Waiting for the other player";
    public const string ChoseRestart = "The other player chose Restart";
    public const string ChoseNext = "The other player chose Next level";

    private static readonly Color Band = new(10, 12, 20, 200);

    private readonly Fraction _side;
    private readonly Func<bool> _waiting;
    private GameSession? _session;

    /// <param name="side">The side this window plays.</param>
    /// <param name="waiting">True while the duel waits for the other player's input.</param>
    public DuelOverlay(Fraction side, Func<bool> waiting)
    {
        _side = side;
        _waiting = waiting;
    }

    /// <summary>The line under the end panel: what the other player chose when it differs, or that this one waits for the other; empty when there is nothing to say.</summary>
    public static string ChoiceLine(GameSession session, Fraction side)
    {
        var view = session.View;
        if (view.EndPanel is null)
        {
            return string.Empty;
        }

        string? mine = view.Choice(side);
        string? theirs = view.Choice(side == Fraction.Player ? Fraction.Enemy : Fraction.Player);

        // The other's choice matters most while it differs from this one's: one of them has to agree.
        if (theirs is not null && theirs != mine)
        {
            return theirs == "next" ? ChoseNext : ChoseRestart;
        }

        return mine is not null ? WaitingText : string.Empty;
    }

    public void BeforeStep(GameSession session, float deltaTime) => _session = session;

    public void DrawOver(TextPainter text, FieldViewport viewport)
    {
        float scale = viewport.Height / (float)GameWindow.Height;
        if (_waiting())
        {
            float size = 34f * scale;
            float middle = viewport.Height * 0.5f;
            Raylib.DrawRectangle(0, (int)(middle - (size * 1.1f)), viewport.Width, (int)(size * 2.2f), Band);
            text.DrawCentred(WaitingText, new Rectangle(0f, middle, viewport.Width, 0f), size, Color.White, Color.Black);
        }

        if (_session is not null && ChoiceLine(_session, _side) is { Length: > 0 } line)
        {
            // Just under the end panel, which ends at 64 % of the field's height.
            text.DrawCentred(line, new Rectangle(0f, viewport.Height * 0.675f, viewport.Width, 0f), 28f * scale, Color.White, Color.Black);
        }
    }
}
