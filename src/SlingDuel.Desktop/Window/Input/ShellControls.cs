using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Game;

namespace SlingDuel.Desktop.Window.Input;

/// <summary>The window's side of the shell: its keys, the mouse on the menu's buttons (pressed and released on one), full screen, and the menu's drawing.</summary>
public sealed class ShellControls : IFrameObserver, IWindowOverlay
{
    private static readonly Color Shade = new(0, 0, 0, 184);
    private static readonly Color PanelColor = new(16, 18, 26, 245);
    private static readonly Color ButtonColor = new(64, 128, 242, 255);
    private static readonly Color LockedColor = new(70, 74, 90, 255);
    private static readonly Color HoverTint = new(255, 255, 255, 30);
    private static readonly Color PressTint = new(0, 0, 0, 60);
    private static readonly Color LockedText = new(160, 164, 180, 255);

    private readonly GameShell _shell;
    private Vector2 _field = new(GameWindow.Width, GameWindow.Height);
    private MenuButton? _hovered;
    private MenuButton? _pressed;

    public ShellControls(GameShell shell) => _shell = shell;

    public void BeforeStep(GameSession session, float deltaTime)
    {
        ReadKey(KeyboardKey.Escape, ShellKey.Escape);
        ReadKey(KeyboardKey.P, ShellKey.P);
        ReadKey(KeyboardKey.M, ShellKey.M);
        ReadKey(KeyboardKey.F11, ShellKey.F11);
        ReadKey(KeyboardKey.Minus, ShellKey.Minus);
        ReadKey(KeyboardKey.KpSubtract, ShellKey.Minus);
        ReadKey(KeyboardKey.LeftBracket, ShellKey.Minus);
        ReadKey(KeyboardKey.Equal, ShellKey.Plus);
        ReadKey(KeyboardKey.KpAdd, ShellKey.Plus);
        ReadKey(KeyboardKey.RightBracket, ShellKey.Plus);
        if (_shell.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        FollowMouse();
    }

    public void DrawOver(TextPainter text, FieldViewport viewport)
    {
        _field = new Vector2(viewport.Width, viewport.Height);
        var menu = _shell.Menu;
        if (!menu.IsOpen)
        {
            return;
        }

        float scale = viewport.Height / (float)GameWindow.Height;
        Raylib.DrawRectangle(0, 0, viewport.Width, viewport.Height, Shade);
        var title = new Rectangle(0f, viewport.Height * 0.17f, viewport.Width, viewport.Height * 0.1f);
        DrawPanel(menu, title.Y, viewport);
        DrawCentred(text, menu.Title, title, 64f * scale, Color.White);
        foreach (var button in menu.Buttons)
        {
            var box = new Rectangle(button.X * viewport.Width, button.Y * viewport.Height, button.Width * viewport.Width, button.Height * viewport.Height);
            Raylib.DrawRectangleRounded(box, 0.4f, 8, button.Enabled ? ButtonColor : LockedColor);
            if (button.Enabled && ReferenceEquals(button, _hovered))
            {
                Raylib.DrawRectangleRounded(box, 0.4f, 8, ReferenceEquals(button, _pressed) ? PressTint : HoverTint);
            }

            DrawCentred(text, button.Label, box, 30f * scale, button.Enabled ? Color.White : LockedText);
            if (button.Locked)
            {
                DrawPadlock(new Vector2(box.X + box.Width - (14f * scale), box.Y + (16f * scale)), scale);
            }
        }
    }

    /// <summary>The panel under the title and the buttons, so the game's own labels do not show through.</summary>
    private static void DrawPanel(PauseMenu menu, float top, FieldViewport viewport)
    {
        float bottom = 0f;
        foreach (var button in menu.Buttons)
        {
            bottom = MathF.Max(bottom, (button.Y + button.Height) * viewport.Height);
        }

        float margin = viewport.Width * 0.08f;
        var panel = new Rectangle(margin, top - (margin * 0.5f), viewport.Width - (2f * margin), bottom - top + margin);
        Raylib.DrawRectangleRounded(panel, 0.1f, 8, PanelColor);
    }

    /// <summary>A small padlock: a body and its shackle, centred at a point.</summary>
    private static void DrawPadlock(Vector2 centre, float scale)
    {
        float width = 14f * scale;
        float height = 10f * scale;
        var body = new Rectangle(centre.X - (width / 2f), centre.Y - (height / 2f) + (2f * scale), width, height);
        Raylib.DrawRing(new Vector2(centre.X, body.Y), 3f * scale, 5f * scale, 180f, 360f, 12, LockedText);
        Raylib.DrawRectangleRounded(body, 0.3f, 4, LockedText);
    }

    private static void DrawCentred(TextPainter text, string label, Rectangle box, float size, Color color)
    {
        var extent = text.Measure(label, size);
        text.Draw(label, new Vector2(box.X + ((box.Width - extent.X) * 0.5f), box.Y + ((box.Height - extent.Y) * 0.5f)), size, color);
    }

    private void ReadKey(KeyboardKey raylibKey, ShellKey key)
    {
        if (Raylib.IsKeyPressed(raylibKey))
        {
            _shell.PressKey(key);
        }
    }

    private void FollowMouse()
    {
        if (!_shell.Menu.IsOpen)
        {
            _hovered = null;
            _pressed = null;
            return;
        }

        // The mouse offset puts the position in the field's pixels; the menu lays out in fractions of the field.
        var at = Raylib.GetMousePosition();
        _hovered = _shell.Menu.At(at.X / MathF.Max(1f, _field.X), at.Y / MathF.Max(1f, _field.Y));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pressed = _hovered;
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null && ReferenceEquals(pressed, _hovered))
            {
                _shell.PressButton(pressed.Name);
            }
        }
    }
}
