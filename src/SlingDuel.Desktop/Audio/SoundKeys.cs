using Raylib_cs;
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Desktop.Audio;

/// <summary>The window's sound keys: M mutes and unmutes, minus and plus (or [ and ]) turn the volume down and up; the choice lasts for the run.</summary>
public sealed class SoundKeys : IFrameObserver
{
    public const float VolumeStep = 0.1f;

    private readonly SoundSettings _settings;

    public SoundKeys(SoundSettings settings) => _settings = settings;

    public void AfterFrame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            _settings.Muted = !_settings.Muted;
        }

        if (Pressed(KeyboardKey.Minus, KeyboardKey.KpSubtract, KeyboardKey.LeftBracket))
        {
            _settings.Volume -= VolumeStep;
        }

        if (Pressed(KeyboardKey.Equal, KeyboardKey.KpAdd, KeyboardKey.RightBracket))
        {
            _settings.Volume += VolumeStep;
        }
    }

    private static bool Pressed(KeyboardKey a, KeyboardKey b, KeyboardKey c) =>
        Raylib.IsKeyPressed(a) || Raylib.IsKeyPressed(b) || Raylib.IsKeyPressed(c);
}
