using System.Numerics;
using Raylib_cs;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws lines as thick cylinders, sprites as camera-facing pictures and particle effects as bursts of fading dots.</summary>
public sealed class EffectDrawer : IDisposable
{
    private const float GoldenAngle = 2.39996323f;

    private readonly SpritePictures _pictures;
    private readonly Texture2D _glow;

    public EffectDrawer(SpritePictures pictures)
    {
        _pictures = pictures;
        var glow = Raylib.GenImageGradientRadial(64, 64, 0.2f, Color.White, Color.Blank);
        _glow = Raylib.LoadTextureFromImage(glow);
        Raylib.UnloadImage(glow);
        Raylib.SetTextureFilter(_glow, TextureFilter.Bilinear);
    }

    public void Draw(Runtime runtime, Camera3D camera)
    {
        var lines = runtime.Registry.Of<LineRenderer>();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.IsActiveAndEnabled && line.PositionCount >= 2)
            {
                float radius = MathF.Max(line.Width, 0.01f) * 0.5f;
                Raylib.DrawCylinderEx(line.GetPosition(0), line.GetPosition(1), radius, radius, 8, Colors.ToRaylib(line.Color));
            }
        }

        // Billboards blend; they should not punch holes into each other through the depth buffer.
        Rlgl.DisableDepthMask();
        var sprites = runtime.Registry.Of<SpriteRenderer>();
        for (int i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.IsActiveAndEnabled)
            {
                // Turned with the camera's own up, so the picture faces it whole however steeply it looks down.
                var picture = _pictures.Of(sprite.Sprite);
                var source = new Rectangle(0, 0, picture.Width, picture.Height);
                var size = new Vector2(sprite.Size, sprite.Size);
                Raylib.DrawBillboardPro(camera, picture, source, sprite.SceneObject.Transform.DrawnPosition, camera.Up, size, size * 0.5f, 0f, Colors.ToRaylib(sprite.Color));
            }
        }

        var effects = runtime.Registry.Of<ParticleEffect>();
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.IsActiveAndEnabled)
            {
                DrawBurst(effect, runtime.SceneTime, camera);
            }
        }

        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_glow);

    private void DrawBurst(ParticleEffect effect, double now, Camera3D camera)
    {
        float age = (float)(now - effect.StartTime);
        if (age < 0f || !(effect.Lifetime > 0f) || age > effect.Lifetime)
        {
            return;
        }

        float fade = 1f - (age / effect.Lifetime);
        Vector3 origin = effect.SceneObject.Transform.DrawnPosition;
        var color = Colors.ToRaylib(effect.Color, fade);
        int count = Math.Clamp(effect.Count, 0, 256);
        for (int i = 0; i < count; i++)
        {
            // Evenly spread directions over the upper half of a sphere: a burst that stays above the floor.
            float y = 1f - ((i + 0.5f) / count);
            float r = MathF.Sqrt(1f - (y * y));
            float angle = i * GoldenAngle;
            var direction = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
            Raylib.DrawBillboard(camera, _glow, origin + (direction * (effect.Speed * age)), effect.Size * (0.5f + (0.5f * fade)), color);
        }
    }
}
