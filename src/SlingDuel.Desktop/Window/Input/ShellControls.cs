using Raylib_cs;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Game;

namespace SlingDuel.Desktop.Window.Input;

/// <summary>The window's side of the shell: its keys, the mouse on the menus' buttons and the HUD's pause (pressed and released on one), full screen, and their drawing.</summary>
public sealed class ShellControls : IFrameObserver, IWindowOverlay
{
    private readonly GameShell _shell;
    private readonly MenuDrawer _drawer;
    private readonly char[] _typed = new char[DuelPages.MaxAddress];
    private GameSession? _session;
    private int _width = GameWindow.Width;
    private int _height = GameWindow.Height;
    private MenuButton? _pauseBox;
    private (int Width, int Height) _pauseFor;
    private MenuButton? _hovered;
    private MenuButton? _pressed;
    private string? _sliding;

    public ShellControls(GameShell shell)
    {
        _shell = shell;
        _drawer = new MenuDrawer(shell);
    }

    public void BeforeStep(GameSession session, float deltaTime)
    {
        _session = session;
        ReadKey(KeyboardKey.Escape, ShellKey.Escape);
        if (_shell.Duel.Takes)
        {
            ReadTyping();
        }
        else
        {
            ReadShellKeys();
        }

        if (_shell.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        FollowMouse();
    }

    private void ReadShellKeys()
    {
        ReadKey(KeyboardKey.P, ShellKey.P);
        ReadKey(KeyboardKey.M, ShellKey.M);
        ReadKey(KeyboardKey.F11, ShellKey.F11);
        ReadKey(KeyboardKey.Minus, ShellKey.Minus);
        ReadKey(KeyboardKey.KpSubtract, ShellKey.Minus);
        ReadKey(KeyboardKey.LeftBracket, ShellKey.Minus);
        ReadKey(KeyboardKey.Equal, ShellKey.Plus);
        ReadKey(KeyboardKey.KpAdd, ShellKey.Plus);
        ReadKey(KeyboardKey.RightBracket, ShellKey.Plus);
    }

    /// <summary>A field takes the keys as text: letters type, backspace takes one back, Enter connects (on the Join page).</summary>
    private void ReadTyping()
    {
        int length = 0;
        for (int c = Raylib.GetCharPressed(); c > 0 && length < _typed.Length; c = Raylib.GetCharPressed())
        {
            if (c < char.MaxValue)
            {
                _typed[length++] = (char)c;
            }
        }

        if (length > 0)
        {
            _shell.Type(new string(_typed, 0, length));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            _shell.PressKey(ShellKey.Backspace);
        }

        if (_shell.Menu.Page == MenuPage.DuelJoin && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            _shell.PressButton(PauseMenu.Connect);
        }
    }

    /// <summary>The title and the pages opened from it stand over the field alone.</summary>
    public bool HidesGameUi => _shell.Menu.IsOpen && _shell.Menu.BackTo == MenuPage.Title;

    public void DrawOver(TextPainter text, FieldViewport viewport)
    {
        _width = viewport.Width;
        _height = viewport.Height;
        if (_session is null)
        {
            return;
        }

        _drawer.Draw(text, _session, viewport, Pause(), _hovered, _pressed);
    }

    /// <summary>The HUD's pause button while it can be pressed: in play, with no menu and no end panel on screen.</summary>
    private MenuButton? Pause()
    {
        if (_session is not { } session || _shell.Paused || session.View.EndPanel is not null)
        {
            return null;
        }

        // Made again only when the field changes size, so play allocates nothing for it.
        if (_pauseBox is null || _pauseFor != (_width, _height))
        {
            _pauseFor = (_width, _height);
            _pauseBox = HudPause.Box(session.Runtime.Screen.SafeArea, _width, _height);
        }

        return _pauseBox;
    }

    private MenuButton? Bar(string name)
    {
        var buttons = _shell.Menu.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Name == name)
            {
                return buttons[i];
            }
        }

        return null;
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
        // The mouse offset puts the position in the field's pixels; the menus lay out in fractions of the field.
        var at = Raylib.GetMousePosition();
        float x = at.X / MathF.Max(1f, _width);
        float y = at.Y / MathF.Max(1f, _height);
        var pause = Pause();
        _hovered = _shell.Menu.IsOpen ? _shell.Menu.At(x, y) : pause is not null && pause.Contains(x, y) ? pause : null;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pressed = _hovered;
            _sliding = _hovered is { Level: not null } ? _hovered.Name : null;
        }

        // A slider follows the pointer along its bar while the button is held.
        if (_sliding is not null && Raylib.IsMouseButtonDown(MouseButton.Left) && Bar(_sliding) is { } bar)
        {
            _shell.SlideTo(bar.Name, (x - bar.X) / bar.Width);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            var pressed = _pressed;
            _pressed = null;
            _sliding = null;
            if (pressed is not null && pressed.Name == _hovered?.Name)
            {
                _shell.PressButton(pressed.Name);
            }
        }
    }
}
