using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.UI;

/// <summary>Turns the pointer into button clicks; while it is inactive the UI takes no input.</summary>
public sealed class EventSystem : Component
{
    private Button? _pressed;
    private bool _takesPointer = true;

    /// <summary>Whether the pointer hovers, presses and clicks the buttons; when not, they are clicked only from code (<see cref="Button.Click"/>).</summary>
    public bool TakesPointer
    {
        get => _takesPointer;
        set
        {
            _takesPointer = value;
            if (!value)
            {
                LetGo();
                var buttons = Runtime.Registry.Of<Button>();
                for (int i = 0; i < buttons.Count; i++)
                {
                    buttons[i].Hovered = false;
                }
            }
        }
    }

    // The UI answers while the scene is held: its buttons are how a hold ends.
    protected internal override bool RunsWhileHeld => true;

    protected internal override void OnFrame()
    {
        if (!_takesPointer)
        {
            return;
        }

        var pointer = Runtime.Pointer;
        int width = Runtime.Screen.Width;
        int height = Runtime.Screen.Height;

        // The pointer is top-left based, the layout bottom-left based.
        var at = new Vector2(pointer.Position.X, height - pointer.Position.Y);
        Button? over = null;
        var buttons = Runtime.Registry.Of<Button>();
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            button.Hovered = false;
            if (!button.IsActiveAndEnabled || button.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var r = rect.GetScreenRect(width, height);
            if (at.X >= r.X && at.X <= r.X + r.Width && at.Y >= r.Y && at.Y <= r.Y + r.Height)
            {
                over = button;
            }
        }

        if (over is not null)
        {
            over.Hovered = true;
        }

        if (pointer.Pressed)
        {
            _pressed = over;
        }

        if (_pressed is not null)
        {
            _pressed.Pressed = pointer.Held && over == _pressed;
        }

        if (pointer.Released)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.Pressed = false;
                if (pressed == over)
                {
                    pressed.Click();
                }
            }
        }
    }

    protected internal override void OnDisabled() => LetGo();

    private void LetGo()
    {
        if (_pressed is not null)
        {
            _pressed.Pressed = false;
            _pressed = null;
        }
    }
}
