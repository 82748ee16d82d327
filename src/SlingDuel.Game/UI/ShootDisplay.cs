using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.UI;

/// <summary>A row of shot pictures; the first ones grey out, one per shot.</summary>
public sealed class ShootDisplay : Component
{
    internal List<Image> _images = new();

    public void RefreshShootDisplay(int shoots)
    {
        for (int i = 0; i < _images.Count; i++)
        {
            _images[i].Color = DrawTimer.White;
        }

        // More shots than pictures leaves the whole row white.
        if (shoots > _images.Count)
        {
            return;
        }

        for (int i = 0; i < shoots; i++)
        {
            _images[i].Color = DrawTimer.Grey;
        }
    }
}
