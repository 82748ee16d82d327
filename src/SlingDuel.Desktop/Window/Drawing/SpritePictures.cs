using System.Numerics;
using Raylib_cs;
using SlingDuel.Game.Content;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>The pictures the program knows by name, drawn once at start-up: a white disc with a dark sign, tinted when drawn.</summary>
public sealed class SpritePictures : IDisposable
{
    /// <summary>The draw-timer's clock face in the UI.</summary>
    public const string Clock = "Clock";

    private const int Size = 128;
    private const float Middle = Size / 2f;
    private const int Thickness = 12;

    private static readonly Color Mark = new(30, 32, 44, 255);
    private static readonly Color BallBody = new(38, 115, 255, 255);

    // The disc without a sign, for names the program does not know.
    private readonly Texture2D _plain;
    private readonly Dictionary<string, Texture2D> _pictures = new(StringComparer.Ordinal);

    public SpritePictures()
    {
        _plain = Make(string.Empty);
        foreach (string name in (string[])[BonusTemplates.SpeedUpSprite, BonusTemplates.SpeedDownSprite, BonusTemplates.DestroyTrampolineSprite, BonusTemplates.DoubleBallsSprite, Clock, UiCanvas.BallSprite])
        {
            _pictures[name] = Make(name);
        }
    }

    public bool TryGet(string name, out Texture2D picture) => _pictures.TryGetValue(name, out picture);

    public Texture2D Of(string name) => _pictures.TryGetValue(name, out var picture) ? picture : _plain;

    public void Dispose()
    {
        Raylib.UnloadTexture(_plain);
        foreach (var picture in _pictures.Values)
        {
            Raylib.UnloadTexture(picture);
        }
    }

    private static Texture2D Make(string name)
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        Raylib.ImageDrawCircle(ref image, (int)Middle, (int)Middle, (int)Middle - 4, Color.White);
        Paint(ref image, name);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static void Paint(ref Image image, string name)
    {
        switch (name)
        {
            case BonusTemplates.SpeedUpSprite:
                Chevrons(ref image, up: true);
                break;
            case BonusTemplates.SpeedDownSprite:
                Chevrons(ref image, up: false);
                break;
            case BonusTemplates.DestroyTrampolineSprite:
                Raylib.ImageDrawLineEx(ref image, new Vector2(36, 36), new Vector2(92, 92), Thickness, Mark);
                Raylib.ImageDrawLineEx(ref image, new Vector2(92, 36), new Vector2(36, 92), Thickness, Mark);
                break;
            case BonusTemplates.DoubleBallsSprite:
                Raylib.ImageDrawCircle(ref image, 44, 64, 18, Mark);
                Raylib.ImageDrawCircle(ref image, 84, 64, 18, Mark);
                break;
            case UiCanvas.BallSprite:
                // A ball in the player's colour with a highlight: drawn over the white disc in the sign's colour, then lit.
                Raylib.ImageDrawCircle(ref image, (int)Middle, (int)Middle, (int)Middle - 4, BallBody);
                Raylib.ImageDrawCircle(ref image, 46, 44, 16, Color.White);
                break;
            case Clock:
                Raylib.ImageDrawLineEx(ref image, new Vector2(Middle, Middle), new Vector2(Middle, 26), 10, Mark);
                Raylib.ImageDrawLineEx(ref image, new Vector2(Middle, Middle), new Vector2(94, Middle), 10, Mark);
                Raylib.ImageDrawCircle(ref image, (int)Middle, (int)Middle, 9, Mark);
                break;
        }
    }

    private static void Chevrons(ref Image image, bool up)
    {
        float sign = up ? -1f : 1f;
        for (int i = 0; i < 2; i++)
        {
            float tip = Middle + (sign * (22f - (i * 30f)));
            float wing = tip - (sign * 24f);
            Raylib.ImageDrawLineEx(ref image, new Vector2(36, wing), new Vector2(Middle, tip), Thickness, Mark);
            Raylib.ImageDrawLineEx(ref image, new Vector2(Middle, tip), new Vector2(92, wing), Thickness, Mark);
        }
    }
}
