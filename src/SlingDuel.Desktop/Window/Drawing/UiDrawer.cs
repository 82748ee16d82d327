using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;
using Image = SlingDuel.Host.UI.Image;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws every shown canvas over the scene: panels, bars, buttons and labels, parents before children.</summary>
public sealed class UiDrawer
{

    private readonly TextPainter _text;
    private readonly SpritePictures _pictures;
    private readonly MatchFeedback _feedback;
    private double _now;
    private float _textShare = 1f;

    /// <summary>How long the end panel takes to rise into place, and from how far below (a share of the field's height).</summary>
    public const float PanelRiseSeconds = 0.35f;
    public const float PanelRise = 0.06f;

    private readonly ViewSettings _view;
    private readonly SideHud _side = new();
    private double _panelFrom = -1;
    private SceneObject? _panel;
    private SceneObject? _playerBar;
    private SceneObject? _enemyBar;
    private Rectangle _playerBarBox;
    private Rectangle _enemyBarBox;

    public UiDrawer(TextPainter text, SpritePictures pictures, MatchFeedback feedback, ViewSettings view)
    {
        _text = text;
        _pictures = pictures;
        _feedback = feedback;
        _view = view;
    }

    /// <summary>The side whose player looks: the joiner of a duel sees its own side's health bar at the bottom, the other's at the top, and its own balls, timer and result.</summary>
    public Fraction SeenBy { get; private set; } = Fraction.Player;

    /// <summary>Draws for a side of a session: the enemy's in a duel's joining window, the player's everywhere else.</summary>
    public void Draw(GameSession session, Fraction side, int width, int height)
    {
        SeenBy = session.Duel ? side : Fraction.Player;
        _side.Follow(session, SeenBy);
        Draw(session.Runtime, width, height);
    }

    private void Draw(Runtime runtime, int width, int height)
    {
        _now = runtime.Time;
        _textShare = _view.TextSize / 100f;
        FindBars(runtime, width, height);

        // The end panel is found in the list the runtime keeps, not by asking every node of the UI for it.
        var panels = runtime.Registry.Of<EndGamePanel>();
        _panel = panels.Count > 0 ? panels[0].SceneObject : null;
        var canvases = runtime.Registry.Of<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                DrawTree(canvas.SceneObject, width, height, canvas.ScaleFor(width, height), BoxMap.Identity);
            }
        }
    }

    private void DrawTree(SceneObject o, int width, int height, float scale, BoxMap map)
    {
        bool panel = ReferenceEquals(o, _panel);
        if (!o.ActiveInScene)
        {
            if (panel)
            {
                _panelFrom = -1;
            }

            return;
        }

        if (panel)
        {
            map = BoxMap.Down(PanelDrop(height));
        }
        else if (SeenBy == Fraction.Enemy && (ReferenceEquals(o, _playerBar) || ReferenceEquals(o, _enemyBar)))
        {
            // Each bar, with its label, in the other's place.
            bool player = ReferenceEquals(o, _playerBar);
            map = new BoxMap(player ? _playerBarBox : _enemyBarBox, player ? _enemyBarBox : _playerBarBox);
        }

        if (o.GetComponent<RectTransform>() is { } rect)
        {
            // The layout counts from the bottom, the window from the top.
            var box = map.Apply(WindowBox(rect, width, height));
            if (o.GetComponent<HPBar>() is { } bar)
            {
                // A shaken bar carries its label along with it.
                box.X += _feedback.Bar(bar.Side).Shake(_now) * scale;
            }

            DrawObject(o, box, scale);
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], width, height, scale, map);
        }
    }

    private static Rectangle WindowBox(RectTransform rect, int width, int height)
    {
        var r = rect.GetScreenRect(width, height);
        return new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
    }

    /// <summary>Finds the two health bars and their boxes, for a duel's joiner who sees them swapped.</summary>
    private void FindBars(Runtime runtime, int width, int height)
    {
        _playerBar = null;
        _enemyBar = null;
        if (SeenBy != Fraction.Enemy)
        {
            return;
        }

        var bars = runtime.Registry.Of<HPBar>();
        for (int i = 0; i < bars.Count; i++)
        {
            if (bars[i].SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            if (bars[i].Side == Fraction.Player)
            {
                _playerBar = bars[i].SceneObject;
                _playerBarBox = WindowBox(rect, width, height);
            }
            else
            {
                _enemyBar = bars[i].SceneObject;
                _enemyBarBox = WindowBox(rect, width, height);
            }
        }

        // With one bar missing there is nothing to swap it with.
        if (_playerBar is null || _enemyBar is null)
        {
            _playerBar = null;
            _enemyBar = null;
        }
    }

    private void DrawObject(SceneObject o, Rectangle box, float scale)
    {
        if (o.GetComponent<Image>() is { IsActiveAndEnabled: true } image)
        {
            var tint = Colors.ToRaylib(_side.ColorOf(o, image) ?? image.Color);
            if (image.Sprite.Length > 0 && _pictures.TryGet(image.Sprite, out var picture))
            {
                DrawPicture(picture, box, tint);
            }
            else
            {
                DrawPanel(box, image.Roundness, tint);
            }
        }

        if (o.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider)
        {
            DrawPanel(box, 0.5f, Colors.ToRaylib(slider.BackColor));
            DrawPanel(new Rectangle(box.X, box.Y, box.Width * (_side.SliderOf(o) ?? slider.Value), box.Height), 0.5f, Colors.ToRaylib(slider.FillColor));
        }

        if (o.GetComponent<Scrollbar>() is { IsActiveAndEnabled: true } scrollbar)
        {
            DrawPanel(box, 0.5f, Colors.ToRaylib(scrollbar.TrackColor));

            // A health bar's drawn fill eases to its value; the value itself is the model's.
            float fill = o.GetComponent<HPBar>() is { } bar ? _feedback.Bar(bar.Side).Fill(scrollbar.Size, _now) : scrollbar.Size;
            var handle = box.Width >= box.Height
                ? new Rectangle(box.X, box.Y, box.Width * fill, box.Height)
                : new Rectangle(box.X, box.Y + (box.Height * (1f - fill)), box.Width, box.Height * fill);
            DrawPanel(handle, 0.5f, Colors.ToRaylib(scrollbar.HandleColor));
        }

        if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } button && (button.Pressed || button.Hovered))
        {
            DrawPanel(box, 0.3f, button.Pressed ? Colors.PressTint : Colors.HoverTint);
        }

        if (o.GetComponent<Text>() is { IsActiveAndEnabled: true } text && (_side.TextOf(o, text) ?? text.Runs) is { Count: > 0 } runs)
        {
            // A text on a plain plate of enough contrast reads as it is; on the field or a bar it gets an outline.
            var shown = _side.TextColorOf(o) ?? text.Color;
            var color = Colors.ToRaylib(shown);
            if (Legibility.NeedsOutline(shown, Legibility.PlateBehind(o)))
            {
                _text.DrawRunsOutlined(runs, box, text.FontSize * scale * _textShare, color, Colors.ToRaylib(Legibility.OutlineFor(shown), shown.A), text.Alignment);
            }
            else
            {
                _text.DrawRuns(runs, box, text.FontSize * scale * _textShare, color, text.Alignment);
            }
        }
    }

    /// <summary>How far below its place the end panel is drawn that long after it came: it rises in, unless motion is reduced.</summary>
    public static float PanelDrop(double shownFor, int height, bool reducedMotion)
    {
        float t = reducedMotion ? 1f : Math.Clamp((float)shownFor / PanelRiseSeconds, 0f, 1f);
        float left = 1f - t;
        return left * left * left * PanelRise * height;
    }

    private float PanelDrop(int height)
    {
        if (_panelFrom < 0)
        {
            _panelFrom = _now;
        }

        return PanelDrop(_now - _panelFrom, height, _view.ReducedMotion);
    }

    private static void DrawPicture(Texture2D picture, Rectangle box, Color color)
    {
        // Pictures are square; fit one in the middle of the rectangle.
        float side = MathF.Min(box.Width, box.Height);
        var target = new Rectangle(box.X + ((box.Width - side) * 0.5f), box.Y + ((box.Height - side) * 0.5f), side, side);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), target, System.Numerics.Vector2.Zero, 0f, color);
    }

    private static void DrawPanel(Rectangle box, float roundness, Color color)
    {
        if (box.Width <= 0f || box.Height <= 0f || color.A == 0)
        {
            return;
        }

        // The model rounds by a share of the shorter side; raylib's roundness is the corner diameter's share.
        float raylibRoundness = Math.Clamp(roundness * 2f, 0f, 1f);
        if (raylibRoundness <= 0f)
        {
            Raylib.DrawRectangleRec(box, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(box, raylibRoundness, 8, color);
        }
    }
}
