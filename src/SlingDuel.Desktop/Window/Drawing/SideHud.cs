using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>
/// What the HUD and the end panel show a duel's joiner in place of the player's own: its balls, drawing timer and shots,
/// its result and why. The scene's UI holds the host's side; the joiner's window draws these over it, found once a
/// frame by the pieces' kinds, so nothing of the game's state is changed.
/// </summary>
public sealed class SideHud
{
    private readonly Dictionary<string, IReadOnlyList<TextRun>> _runs = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _shots = new();
    private readonly string[] _counts = new string[100];
    private SceneObject? _timer;
    private SceneObject? _panel;
    private int _balls;
    private int _shotsTaken;
    private float _timerShare;
    private IReadOnlyList<TextRun>? _result;
    private IReadOnlyList<TextRun>? _reason;

    /// <summary>Reads the side's numbers for this frame; null turns it off, for a window that sees the player's side.</summary>
    public void Follow(GameSession? session, Fraction side)
    {
        _timer = null;
        _panel = null;
        _shots.Clear();
        if (session is null || side != Fraction.Enemy)
        {
            return;
        }

        var runtime = session.Runtime;
        var view = session.View;
        var timers = runtime.Registry.Of<DrawTimer>();
        _timer = timers.Count > 0 ? timers[0].SceneObject : null;
        var rows = runtime.Registry.Of<ShootDisplay>();
        if (rows.Count > 0)
        {
            var children = rows[0].SceneObject.Children;
            for (int i = 0; i < children.Count; i++)
            {
                _shots.Add(children[i]);
            }
        }

        var panels = runtime.Registry.Of<EndGamePanel>();
        _panel = panels.Count > 0 ? panels[0].SceneObject : null;

        _balls = view.BallsCountOf(side);
        _shotsTaken = view.BallsAtStart - _balls;
        float recovery = session.Content.Settings.TramplineRoceveryTime;
        _timerShare = view.OnTimerOf(side) ? Math.Clamp(1f - (view.DrawTimerLeft(side) / recovery), 0f, 1f) : 1f;
        _result = null;
        _reason = null;
        if (view.Winner is { } winner)
        {
            bool won = winner == side;
            _result = Runs(won ? EndGamePanel.WinText : EndGamePanel.LoseText);
            _reason = Runs(won ? string.Empty : view.Health(side) <= 0 ? EndGamePanel.OutOfHealthText : EndGamePanel.OutOfBallsText);
        }
    }

    /// <summary>The text a piece shows the side, or null to show its own.</summary>
    public IReadOnlyList<TextRun>? TextOf(SceneObject o, Text text)
    {
        if (_timer is not null && ReferenceEquals(o.Parent, _timer))
        {
            return Runs(Count(_balls));
        }

        if (_panel is not null && ReferenceEquals(o.Parent, _panel) && _result is not null)
        {
            // The panel's own lines: the result, and the reason under it; the buttons' labels sit one level deeper.
            return text.Content is EndGamePanel.WinText or EndGamePanel.LoseText ? _result : _reason;
        }

        return null;
    }

    /// <summary>The colour a picture shows the side, or null to show its own.</summary>
    public ColorRgba? ColorOf(SceneObject o, Image image)
    {
        if (_timer is not null && ReferenceEquals(o.Parent, _timer) && image.Sprite == DrawTimer.ClockSprite)
        {
            return _timerShare >= 1f && _balls >= 1 ? DrawTimer.White : DrawTimer.Grey;
        }

        int shot = _shots.IndexOf(o);
        if (shot >= 0)
        {
            // As the row shows the player's: the first ones grey, one per shot, all white past the row's length.
            return _shotsTaken <= _shots.Count && shot < _shotsTaken ? DrawTimer.Grey : DrawTimer.White;
        }

        return null;
    }

    /// <summary>The colour a text shows the side (the balls' count greys at none), or null to show its own.</summary>
    public ColorRgba? TextColorOf(SceneObject o) =>
        _timer is not null && ReferenceEquals(o.Parent, _timer) ? _balls <= 0 ? DrawTimer.Grey : DrawTimer.White : null;

    /// <summary>The drawing timer's fill the side sees, or null to show the slider's own.</summary>
    public float? SliderOf(SceneObject o) => _timer is not null && ReferenceEquals(o.Parent, _timer) ? _timerShare : null;

    private string Count(int balls)
    {
        if (balls < 0 || balls >= _counts.Length)
        {
            return balls.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return _counts[balls] ??= balls.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private IReadOnlyList<TextRun> Runs(string text)
    {
        if (!_runs.TryGetValue(text, out var runs))
        {
            runs = RichText.Parse(text);
            _runs.Add(text, runs);
        }

        return runs;
    }
}
