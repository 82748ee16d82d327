/*
 * Paints small round icons on CPU images with raylib's image calls and keeps them as GPU textures,
 * one per known name plus a bare disc. The constructor does all the painting through Make and
 * Paint, so it needs an open raylib window; later lookups only read the dictionary. The textures
 * belong to this object, and the copies handed out stop being valid once Dispose has unloaded
 * them.
 */
using System.Numerics;
using Raylib_cs;
using SlingDuel.Game.Content;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>The pictures the program knows by name, drawn once at start-up: a white disc with a dark sign, tinted when drawn.</summary>
public sealed class SpritePictures : IDisposable
{
    /// <summary>The draw-timer's clock face in the UI.</summary>
    public const string Clock = "Clock";

    /// <summary>
    /// The signs below use pixel positions written for this size, so changing it means moving them
    /// too.
    /// </summary>
    private const int Size = 128;
    private const float Middle = Size / 2f;
    private const int Thickness = 12;

    /// <summary>
    /// Tinting multiplies colours, so the white disc takes the tint while this near-black stays
    /// dark.
    /// </summary>
    private static readonly Color Mark = new(30, 32, 44, 255);
    private static readonly Color BallBody = new(38, 115, 255, 255);

    // The disc without a sign, for names the program does not know.
    private readonly Texture2D _plain;
    private readonly Dictionary<string, Texture2D> _pictures = new(StringComparer.Ordinal);

    public SpritePictures()
    {
        _plain = Make(string.Empty);
        // A new picture needs its name here and a case in Paint; listed here alone, it would come
        // out as a bare disc.
        foreach (string name in (string[])[BonusTemplates.SpeedUpSprite, BonusTemplates.SpeedDownSprite, BonusTemplates.DestroyTrampolineSprite, BonusTemplates.DoubleBallsSprite, Clock, UiCanvas.BallSprite])
        {
            _pictures[name] = Make(name);
        }
    }

    /// <summary>
    /// On a miss the picture is an empty struct, so check the result before drawing; Of falls back
    /// to the bare disc instead.
    /// </summary>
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
        // Radius 60 of 64 leaves a transparent rim for filtering to blend into.
        Raylib.ImageDrawCircle(ref image, (int)Middle, (int)Middle, (int)Middle - 4, Color.White);
        Paint(ref image, name);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Mipmaps come before the filter: raylib applies trilinear only to a texture whose struct
        // already records them.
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
                BrokenBand(ref image);
                break;
            case BonusTemplates.DoubleBallsSprite:
                Raylib.ImageDrawCircle(ref image, 44, 64, 18, Mark);
                Raylib.ImageDrawCircle(ref image, 84, 64, 18, Mark);
                break;
            // Same radius as the white disc, so none of it shows around the ball.
            case UiCanvas.BallSprite:
                // A ball in the player's colour with a highlight: drawn over the white disc in the sign's colour, then lit.
                Raylib.ImageDrawCircle(ref image, (int)Middle, (int)Middle, (int)Middle - 4, BallBody);
                Raylib.ImageDrawCircle(ref image, 46, 44, 16, Color.White);
                break;
            case Clock:
                // The hands run 38 pixels up and 30 to the right, reading three o'clock.
                Raylib.ImageDrawLineEx(ref image, new Vector2(Middle, Middle), new Vector2(Middle, 26), 10, Mark);
                Raylib.ImageDrawLineEx(ref image, new Vector2(Middle, Middle), new Vector2(94, Middle), 10, Mark);
                Raylib.ImageDrawCircle(ref image, (int)Middle, (int)Middle, 9, Mark);
                break;
        }
    }

    // A band between its two pegs, snapped in the middle: its halves sag apart with a crack between them.
    private static void BrokenBand(ref Image image)
    {
        Raylib.ImageDrawCircle(ref image, 26, 58, 11, Mark);
        Raylib.ImageDrawCircle(ref image, 102, 58, 11, Mark);
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 58), new Vector2(54, 74), Thickness, Mark);
        Raylib.ImageDrawLineEx(ref image, new Vector2(102, 58), new Vector2(74, 74), Thickness, Mark);
        // The zigzag passes through the gap between the halves' inner ends, x 54 to 74.
        Raylib.ImageDrawLineEx(ref image, new Vector2(66, 30), new Vector2(56, 50), 8, Mark);
        Raylib.ImageDrawLineEx(ref image, new Vector2(56, 50), new Vector2(70, 62), 8, Mark);
        Raylib.ImageDrawLineEx(ref image, new Vector2(70, 62), new Vector2(60, 82), 8, Mark);
    }

    private static void Chevrons(ref Image image, bool up)
    {
        // Image y grows downwards, so pointing up takes a negative sign.
        float sign = up ? -1f : 1f;
        for (int i = 0; i < 2; i++)
        {
            // Up gives tips at y 42 and 72 with wings at 66 and 96; down mirrors them about the
            // middle, with tips at 86 and 56.
            float tip = Middle + (sign * (22f - (i * 30f)));
            float wing = tip - (sign * 24f);
            Raylib.ImageDrawLineEx(ref image, new Vector2(36, wing), new Vector2(Middle, tip), Thickness, Mark);
            Raylib.ImageDrawLineEx(ref image, new Vector2(Middle, tip), new Vector2(92, wing), Thickness, Mark);
        }
    }
}
