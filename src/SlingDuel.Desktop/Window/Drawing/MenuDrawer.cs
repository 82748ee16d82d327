/*
 * Paints the shell's overlay each frame from the shell's menu and progress, and keeps only the
 * start time of a win's stars between frames. Draw goes from back to front: win stars, pause
 * button, then, if the menu is open, a shade over them, the panel, heading, lines and buttons.
 * Buttons carry their place as fractions of the viewport, which Box turns into pixels, while most
 * text and icon sizes are multiplied by a scale taken from the viewport's height. Coordinates
 * start at the viewport's own corner, not at its offset in the window.
 */
using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws the shell over the field: the menus' pages, the HUD's pause button and a win's stars.</summary>
public sealed class MenuDrawer
{
    /// <summary>How long each star of a win takes to pop in, one after the other.</summary>
    public const float StarSeconds = 0.22f;

    private static readonly Color Shade = new(0, 0, 0, 184);
    private static readonly Color PanelColor = new(16, 18, 26, 245);
    private static readonly Color ButtonColor = new(64, 128, 242, 255);
    private static readonly Color LockedColor = new(70, 74, 90, 255);
    private static readonly Color LockedText = new(160, 164, 180, 255);
    private static readonly Color TrackColor = new(30, 40, 70, 255);
    private static readonly Color StarColor = new(255, 204, 51, 255);
    private static readonly Color EmptyStar = new(90, 94, 110, 255);
    private static readonly Color PauseColor = new(10, 12, 20, 150);

    private readonly GameShell _shell;
    /// <summary>
    /// Scratch outline that DrawStar refills on every call, so drawing stars allocates nothing:
    /// five tips alternating with five notches.
    /// </summary>
    private readonly Vector2[] _star = new Vector2[10];
    /// <summary>
    /// Runtime time at which the current stars began to pop in; negative while none are shown.
    /// </summary>
    private double _starsFrom = -1;

    public MenuDrawer(GameShell shell) => _shell = shell;

    /// <summary>
    /// The player's text size is a percentage, so 125 gives 1.25. The heading leaves it out and
    /// keeps its size.
    /// </summary>
    private float TextShare => _shell.Progress.View.TextSize / 100f;

    public void Draw(TextPainter text, GameSession session, FieldViewport viewport, MenuButton? pause, MenuButton? hovered, MenuButton? pressed)
    {
        // Sizes below are pixels at GameWindow.Height; a viewport twice as tall gives 2 and
        // doubles them.
        float scale = viewport.Height / (float)GameWindow.Height;
        DrawWinStars(session, viewport, scale);
        if (pause is not null)
        {
            DrawPause(pause, viewport, hovered is not null && hovered.Name == pause.Name);
        }

        var menu = _shell.Menu;
        if (!menu.IsOpen)
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, viewport.Width, viewport.Height, Shade);
        bool title = menu.Page == MenuPage.Title;
        var heading = new Rectangle(0f, viewport.Height * (title ? 0.1f : 0.13f), viewport.Width, viewport.Height * 0.1f);
        DrawPanel(menu, heading.Y, viewport);
        text.DrawCentred(menu.Title, heading, (title ? 84f : 60f) * scale, Color.White);
        DrawLines(text, menu, viewport, scale, title);
        var buttons = menu.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            DrawButton(text, buttons[i], viewport, scale, hovered, pressed);
        }
    }

    /// <summary>The panel under the heading and the buttons, so the game's own labels do not show through.</summary>
    private static void DrawPanel(PauseMenu menu, float top, FieldViewport viewport)
    {
        float bottom = 0f;
        var buttons = menu.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            bottom = MathF.Max(bottom, (buttons[i].Y + buttons[i].Height) * viewport.Height);
        }

        // With a viewport 500 wide the margin is 40: the panel is 420 wide, starts 20 above the
        // heading and ends 20 below the lowest button.
        float margin = viewport.Width * 0.08f;
        var panel = new Rectangle(margin, top - (margin * 0.5f), viewport.Width - (2f * margin), bottom - top + margin);
        Raylib.DrawRectangleRounded(panel, 0.1f, 8, PanelColor);
    }

    /// <summary>The page's lines: the version under the title, or the controls above the way back.</summary>
    private void DrawLines(TextPainter text, PauseMenu menu, FieldViewport viewport, float scale, bool title)
    {
        float top = viewport.Height * (title ? 0.2f : 0.25f);
        float height = viewport.Height * (title ? 0.04f : 0.062f);
        float size = (title ? 20f : 24f) * scale * TextShare;
        for (int i = 0; i < menu.Lines.Count; i++)
        {
            var box = new Rectangle(viewport.Width * 0.1f, top + (i * height), viewport.Width * 0.8f, height);
            text.DrawCentred(menu.Lines[i], box, size, title ? LockedText : Color.White);
        }
    }

    /// <summary>
    /// The kinds are tested in order, field, slider, then plain button, and the first two return
    /// early, so they show no hover or press tint.
    /// </summary>
    private void DrawButton(TextPainter text, MenuButton button, FieldViewport viewport, float scale, MenuButton? hovered, MenuButton? pressed)
    {
        var box = Box(button, viewport);
        if (button.Field)
        {
            DrawField(text, button.Label, box, 30f * scale * TextShare);
            return;
        }

        if (button.Level is { } level)
        {
            // A slider: the track, its fill to the level, and its name over them.
            Raylib.DrawRectangleRounded(box, 0.4f, 8, TrackColor);
            // The level is a share of the track: 0.25 on a track 200 wide fills 50. It has to stay
            // within 0 to 1 for the fill to stay inside the track.
            var fill = box with { Width = box.Width * level };
            if (fill.Width > 0f)
            {
                Raylib.DrawRectangleRounded(fill, 0.4f, 8, ButtonColor);
            }

            text.DrawCentred(button.Label, box, 28f * scale * TextShare, Color.White);
            return;
        }

        Raylib.DrawRectangleRounded(box, 0.4f, 8, button.Enabled ? ButtonColor : LockedColor);
        // Buttons are matched by name, not by reference, so names must be unique on a page; a
        // disabled button never lights up.
        if (button.Enabled && hovered is not null && hovered.Name == button.Name)
        {
            Raylib.DrawRectangleRounded(box, 0.4f, 8, pressed is not null && pressed.Name == button.Name ? Colors.PressTint : Colors.HoverTint);
        }

        var label = box;
        // The label keeps the top 62% of the box. The stars are centred at 78% with a radius of
        // 13%, so their tips start at 65%, just clear of it.
        if (button.Stars > 0)
        {
            // A won level: its number over a row of its stars.
            label = box with { Height = box.Height * 0.62f };
            DrawStarRow(button.Stars, new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.78f)), box.Height * 0.13f, 1f);
        }

        text.DrawCentred(button.Label, label, 30f * scale * TextShare, button.Enabled ? Color.White : LockedText);
        if (button.Locked)
        {
            DrawPadlock(new Vector2(box.X + box.Width - (14f * scale), box.Y + (16f * scale)), scale);
        }
    }

    /// <summary>A field that takes typed text: a dark box, its text from the left and the caret after it.</summary>
    private static void DrawField(TextPainter text, string typed, Rectangle box, float size)
    {
        Raylib.DrawRectangleRounded(box, 0.3f, 8, TrackColor);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, 2f, ButtonColor);
        float margin = box.Height * 0.3f;
        var extent = text.Measure(typed, size);
        // One margin is left before the text and two after it, which leaves space for the caret. A
        // box 300 by 50 has a margin of 15 and room for 255; text 340 wide is shrunk to 0.75 of
        // its size and measured again, since the caret is placed from that width.
        float room = box.Width - (3f * margin);
        if (extent.X > room)
        {
            size *= room / extent.X;
            extent = text.Measure(typed, size);
        }

        float y = box.Y + ((box.Height - extent.Y) * 0.5f);
        text.Draw(typed, new Vector2(box.X + margin, y), size, Color.White);
        float caret = box.X + margin + extent.X + (size * 0.1f);
        Raylib.DrawRectangleRec(new Rectangle(caret, box.Y + (box.Height * 0.22f), MathF.Max(2f, size * 0.08f), box.Height * 0.56f), Color.White);
    }

    private void DrawPause(MenuButton pause, FieldViewport viewport, bool hovered)
    {
        var box = Box(pause, viewport);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, PauseColor);
        if (hovered)
        {
            Raylib.DrawRectangleRounded(box, 0.3f, 8, Colors.HoverTint);
        }

        float bar = box.Width * 0.14f;
        float tall = box.Height * 0.46f;
        float y = box.Y + ((box.Height - tall) * 0.5f);
        // The bars mirror each other about the centre: this one spans 1.6 to 0.6 bar widths left
        // of it, the next 0.6 to 1.6 right.
        Raylib.DrawRectangleRec(new Rectangle(box.X + (box.Width * 0.5f) - (bar * 1.6f), y, bar, tall), Color.White);
        Raylib.DrawRectangleRec(new Rectangle(box.X + (box.Width * 0.5f) + (bar * 0.6f), y, bar, tall), Color.White);
    }

    /// <summary>A win's stars in the end panel's note, popping in one after the other unless motion is reduced.</summary>
    private void DrawWinStars(GameSession session, FieldViewport viewport, float scale)
    {
        // Forgetting the start time whenever the stars are hidden makes the next win play from its
        // first star.
        if (_shell.ShownStars <= 0 || session.View.EndNoteSlot(viewport.Width, viewport.Height) is not { } slot)
        {
            _starsFrom = -1;
            return;
        }

        double now = session.Runtime.Time;
        if (_starsFrom < 0)
        {
            _starsFrom = now;
        }

        // Under reduced motion the age is so large that every star is already at its final size.
        float age = _shell.Progress.View.ReducedMotion ? float.MaxValue : (float)(now - _starsFrom);
        // The stars ride on the panel as it rises in.
        float drop = UiDrawer.PanelDrop(now - _starsFrom, viewport.Height, _shell.Progress.View.ReducedMotion);
        // The slot's Y counts up from the bottom while drawing counts down from the top, hence the
        // flip: in a viewport 1000 high, a slot at 300 and 100 tall is centred at 650, before the
        // drop.
        var centre = new Vector2(slot.X + (slot.Width * 0.5f), viewport.Height - slot.Y - (slot.Height * 0.5f) + drop);
        float radius = MathF.Min(slot.Height * 0.42f, 22f * scale);
        float gap = radius * 2.4f;
        for (int i = 0; i < Progress.MaxStars; i++)
        {
            // Each star grows past its size and settles back.
            float t = Math.Clamp((age - (i * StarSeconds)) / StarSeconds, 0f, 1f);
            // Growth reaches 1.2 at t = 0.7 and falls back to 1 at t = 1, passing 1.1 at 0.85.
            float grow = t < 0.7f ? t / 0.7f * 1.2f : 1.2f - ((t - 0.7f) / 0.3f * 0.2f);
            var at = centre + new Vector2((i - 1) * gap, 0f);
            // The empty star goes underneath at full size, so an earned one grows over it and an
            // unearned one stays visible.
            DrawStar(at, radius, EmptyStar);
            if (i < _shell.ShownStars && grow > 0f)
            {
                DrawStar(at, radius * grow, StarColor);
            }
        }
    }

    private void DrawStarRow(int stars, Vector2 centre, float radius, float grow)
    {
        for (int i = 0; i < Progress.MaxStars; i++)
        {
            // Subtracting 1 centres the row on the middle one of three stars; another MaxStars
            // would need another offset.
            DrawStar(centre + new Vector2((i - 1) * radius * 2.4f, 0f), radius * grow, i < stars ? StarColor : EmptyStar);
        }
    }

    /// <summary>A five-pointed star: ten triangles from the centre, drawn in both windings so none is culled.</summary>
    private void DrawStar(Vector2 centre, float radius, Color color)
    {
        for (int i = 0; i < _star.Length; i++)
        {
            // Starting at -90 degrees points the first tip up, as Y grows downwards; each step is
            // 36 degrees.
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            _star[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        for (int i = 0; i < _star.Length; i++)
        {
            var a = _star[i];
            // The remainder joins the last point back to the first and closes the outline.
            var b = _star[(i + 1) % _star.Length];
            Raylib.DrawTriangle(centre, a, b, color);
            Raylib.DrawTriangle(centre, b, a, color);
        }
    }

    /// <summary>A small padlock: a body and its shackle, centred at a point.</summary>
    private static void DrawPadlock(Vector2 centre, float scale)
    {
        float width = 14f * scale;
        float height = 10f * scale;
        var body = new Rectangle(centre.X - (width / 2f), centre.Y - (height / 2f) + (2f * scale), width, height);
        // With Y downwards, 180 to 360 degrees is the upper half of the ring, so the shackle
        // arches over the body's top edge.
        Raylib.DrawRing(new Vector2(centre.X, body.Y), 3f * scale, 5f * scale, 180f, 360f, 12, LockedText);
        Raylib.DrawRectangleRounded(body, 0.3f, 4, LockedText);
    }

    private static Rectangle Box(MenuButton button, FieldViewport viewport) =>
        new(button.X * viewport.Width, button.Y * viewport.Height, button.Width * viewport.Width, button.Height * viewport.Height);
}
