using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Moves and stretches a UI subtree's boxes from one place to another: the rising end panel, a health bar drawn in the other bar's place.</summary>
public readonly record struct BoxMap(Rectangle From, Rectangle To)
{
    public static readonly BoxMap Identity = new(new Rectangle(0f, 0f, 1f, 1f), new Rectangle(0f, 0f, 1f, 1f));

    public static BoxMap Down(float pixels) => new(new Rectangle(0f, 0f, 1f, 1f), new Rectangle(0f, pixels, 1f, 1f));

    public Rectangle Apply(Rectangle box)
    {
        float sx = From.Width > 0f ? To.Width / From.Width : 1f;
        float sy = From.Height > 0f ? To.Height / From.Height : 1f;
        return new Rectangle(To.X + ((box.X - From.X) * sx), To.Y + ((box.Y - From.Y) * sy), box.Width * sx, box.Height * sy);
    }
}
