namespace SlingDuel.Desktop.Shell;

/// <summary>The settings the menus change: volumes, sliders and the view's switches, each kept in the progress file.</summary>
public sealed partial class GameShell
{
    /// <summary>A volume one step up or down, kept on the steps' tenths so that ten presses make a whole and the file reads plainly.</summary>
    public static float Step(float volume, bool up) =>
        MathF.Round((volume + (up ? VolumeStep : -VolumeStep)) * 100f) / 100f;

    /// <summary>
    /// Moves a shown slider to the step nearest a share of its bar, as a pointer dragged along it does: by pressing its
    /// step buttons, so a recording keeps the drag as the presses a script can replay. False when no such slider is shown.
    /// </summary>
    public bool SlideTo(string bar, float share)
    {
        if (PauseMenu.StepsOf(bar) is not { } steps || SliderLevel(bar) is not { } level)
        {
            return false;
        }

        float target = MathF.Round(Math.Clamp(share, 0f, 1f) / VolumeStep) * VolumeStep;
        for (int i = 0; i < 1f / VolumeStep && MathF.Abs(target - level) > VolumeStep / 2f; i++)
        {
            PressButton(target > level ? steps.Up : steps.Down);
            level = SliderLevel(bar) ?? target;
        }

        return true;
    }

    private float? SliderLevel(string bar)
    {
        foreach (var button in Menu.Buttons)
        {
            if (button.Name == bar)
            {
                return button.Level;
            }
        }

        return null;
    }

    /// <summary>The settings page's buttons: each changes one setting, keeps it and shows the page again.</summary>
    private bool PressSetting(string name)
    {
        var view = Progress.View;
        switch (name)
        {
            case PauseMenu.EffectsDown:
            case PauseMenu.EffectsUp:
                Sound.EffectsVolume = Step(Sound.EffectsVolume, name == PauseMenu.EffectsUp);
                break;
            case PauseMenu.MusicDown:
            case PauseMenu.MusicUp:
                Sound.MusicVolume = Step(Sound.MusicVolume, name == PauseMenu.MusicUp);
                break;
            case PauseMenu.FullScreen:
                view.FullScreen = !view.FullScreen;
                break;
            case PauseMenu.ReducedMotion:
                view.ReducedMotion = !view.ReducedMotion;
                break;
            case PauseMenu.TextSize:
                view.NextTextSize();
                break;
            case PauseMenu.Look:
                view.SimpleLook = !view.SimpleLook;
                break;
            default:
                return false;
        }

        Save();
        Menu.ShowSettings(Progress);
        return true;
    }

    private void ToggleSound()
    {
        Sound.Muted = !Sound.Muted;
        Save();
    }
}
