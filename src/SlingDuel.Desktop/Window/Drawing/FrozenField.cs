using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>One drawn picture of the field kept in a texture, shown again while a hit-stop holds the drawing.</summary>
public sealed class FrozenField : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>The start of the hit-stop the kept picture belongs to.</summary>
    public double TakenFor { get; set; } = double.NaN;

    /// <summary>Sends the drawing that follows into the kept picture, sized as the field.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            _loaded = true;
        }

        Raylib.BeginTextureMode(_target);

        // The depth buffer too: a texture's is not cleared by anything else.
        Raylib.ClearBackground(Color.Blank);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the kept picture into the viewport.</summary>
    public void Show(FieldViewport viewport)
    {
        if (!_loaded)
        {
            return;
        }

        float width = _target.Texture.Width;
        float height = _target.Texture.Height;

        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }
}
