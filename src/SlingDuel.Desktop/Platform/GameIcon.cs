/*
 * Computes an icon pixel by pixel from shapes placed in a unit square, so the same picture comes
 * out at whatever size is asked for. Paint averages a grid of sample points for each pixel, and At
 * finds the colour at one point by testing it against the shapes and layering those that cover it,
 * back to front. Colours are blended and averaged with alpha multiplied in; Store divides it out
 * again when the bytes are written. Nothing is kept between calls, and the fields are fixed
 * positions and colours.
 */
namespace SlingDuel.Desktop.Platform;

/// <summary>The game's icon, drawn by code at any size: a band pulled back between two pegs, a ball leaving it for the enemy's goal.</summary>
/// <remarks>The window sets it at start; packaging/IconFiles writes it out as PNG, ICO and ICNS for the downloads.</remarks>
public static class GameIcon
{
    /// <summary>
    /// Per axis, so a pixel costs Samples squared calls of At, 16 here.
    /// </summary>
    private const int Samples = 4;
    private const int CurveSteps = 24;

    private static readonly (float U, float V) LeftPeg = (0.22f, 0.70f);
    private static readonly (float U, float V) RightPeg = (0.78f, 0.70f);
    /// <summary>
    /// Control point of the band's curve, which bends towards it without touching it: the lowest
    /// point is at v = 0.25 * 0.70 + 0.5 * 0.94 + 0.25 * 0.70 = 0.82.
    /// </summary>
    private static readonly (float U, float V) Pull = (0.5f, 0.94f);
    private static readonly (float U, float V) Ball = (0.5f, 0.40f);

    private static readonly Rgba Night = new(0.07f, 0.09f, 0.17f, 1f);
    private static readonly Rgba Dusk = new(0.13f, 0.18f, 0.33f, 1f);
    private static readonly Rgba PlayerBlue = new(0.24f, 0.56f, 1f, 1f);
    private static readonly Rgba EnemyRed = new(0.93f, 0.26f, 0.24f, 1f);
    private static readonly Rgba Peg = new(0.86f, 0.88f, 0.92f, 1f);
    private static readonly Rgba BallLight = new(1f, 0.90f, 0.52f, 1f);

    /// <summary>The icon as <paramref name="size"/> x <paramref name="size"/> RGBA bytes, the top row first; outside the rounded square is transparent.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = default(Rgba);
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // The half step centres the samples in their cells: at size 1 they fall at
                        // 0.125, 0.375, 0.625 and 0.875.
                        float u = (x + ((sx + 0.5f) / Samples)) / size;
                        float v = (y + ((sy + 0.5f) / Samples)) / size;
                        sum = sum.Add(At(u, v));
                    }
                }

                Store(pixels, ((y * size) + x) * 4, sum.Scale(1f / (Samples * Samples)));
            }
        }

        return pixels;
    }

    // Premultiplied colour of the icon at a point of the unit square, v down.
    private static Rgba At(float u, float v)
    {
        if (!InRoundedSquare(u, v, margin: 0.03f, radius: 0.2f))
        {
            return default;
        }

        var colour = Premultiplied(Mix(Night, Dusk, v));
        colour = Over(colour, EnemyRed, InBox(u, v, 0.32f, 0.12f, 0.68f, 0.17f));
        // Opacity falls from 0.35 at the ball to 0 at the pegs' height; further down the formula
        // goes negative and WithAlpha clamps it to 0.
        colour = Over(colour, BallLight.WithAlpha(0.35f * (1f - ((v - Ball.V) / (LeftPeg.V - Ball.V)))), InTrail(u, v));
        float band = DistanceToBand(u, v);
        // The wide faint glow goes first, so that the solid band covers its middle.
        colour = Over(colour, PlayerBlue.WithAlpha(0.35f), band < 0.055f);
        colour = Over(colour, PlayerBlue, band < 0.03f);
        colour = Over(colour, Peg, Distance(u, v, LeftPeg) < 0.055f || Distance(u, v, RightPeg) < 0.055f);
        colour = Over(colour, BallLight, Distance(u, v, Ball) < 0.09f);
        return colour;
    }

    private static bool InTrail(float u, float v)
    {
        if (v < Ball.V || v > LeftPeg.V + 0.1f)
        {
            return false;
        }

        // Narrows downwards: 0.075 at the ball, 0.025 at v = 0.70.
        float halfWidth = 0.075f * (1f - ((v - Ball.V) / 0.45f));
        return MathF.Abs(u - Ball.U) < halfWidth;
    }

    private static float DistanceToBand(float u, float v)
    {
        // Far above or below the curve's rows nothing of it shows; most of the icon skips the walk along it.
        if (v < LeftPeg.V - 0.1f || v > Pull.V)
        {
            // Fails both width tests in At. The skipped rows must stay further from the curve than
            // the glow's 0.055.
            return float.MaxValue;
        }

        float best = float.MaxValue;
        var previous = LeftPeg;
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = (float)i / CurveSteps;
            float a = (1 - t) * (1 - t);
            float b = 2 * (1 - t) * t;
            float c = t * t;
            var point = ((a * LeftPeg.U) + (b * Pull.U) + (c * RightPeg.U), (a * LeftPeg.V) + (b * Pull.V) + (c * RightPeg.V));
            best = MathF.Min(best, DistanceToSegment(u, v, previous, point));
            previous = point;
        }

        return best;
    }

    private static float DistanceToSegment(float u, float v, (float U, float V) a, (float U, float V) b)
    {
        float du = b.U - a.U;
        float dv = b.V - a.V;
        // Clamping keeps the nearest point between the two ends. The segment must have some
        // length, or this divides zero by zero; the curve's steps do, as u grows by 0.56 / 24 each
        // time.
        float t = Math.Clamp((((u - a.U) * du) + ((v - a.V) * dv)) / ((du * du) + (dv * dv)), 0f, 1f);
        return Distance(u, v, (a.U + (t * du), a.V + (t * dv)));
    }

    private static float Distance(float u, float v, (float U, float V) p) => MathF.Sqrt(((u - p.U) * (u - p.U)) + ((v - p.V) * (v - p.V)));

    private static bool InBox(float u, float v, float left, float top, float right, float bottom) => u >= left && u <= right && v >= top && v <= bottom;

    private static bool InRoundedSquare(float u, float v, float margin, float radius)
    {
        // Nearest point of the inner square from 0.23 to 0.77. At (0.05, 0.05) it is 0.25 away,
        // beyond the radius, so the corner is cut; at (0.05, 0.5) it is 0.18 away and inside.
        float cu = Math.Clamp(u, margin + radius, 1 - margin - radius);
        float cv = Math.Clamp(v, margin + radius, 1 - margin - radius);
        return u >= margin && u <= 1 - margin && v >= margin && v <= 1 - margin && Distance(u, v, (cu, cv)) <= radius;
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), 1f);

    private static Rgba Premultiplied(Rgba c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>
    /// Takes below premultiplied but above with plain alpha.
    /// </summary>
    private static Rgba Over(Rgba below, Rgba above, bool covers) =>
        covers ? Premultiplied(above).Add(below.Scale(1f - above.A)) : below;

    private static void Store(byte[] pixels, int at, Rgba premultiplied)
    {
        float a = premultiplied.A;
        // A pixel half covered by the square has alpha 0.5 and halved colour, so doubling restores
        // the full colour; zero alpha would divide by zero and stores zeros instead.
        float inverse = a > 0 ? 1f / a : 0f;
        pixels[at] = ToByte(premultiplied.R * inverse);
        pixels[at + 1] = ToByte(premultiplied.G * inverse);
        pixels[at + 2] = ToByte(premultiplied.B * inverse);
        pixels[at + 3] = ToByte(a);
    }

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest; 1 gives 255.5 and still fits as 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);

    /// <summary>
    /// Holds either plain or premultiplied colour and does not record which; Add and Scale blend
    /// correctly only on premultiplied values.
    /// </summary>
    private readonly record struct Rgba(float R, float G, float B, float A)
    {
        public Rgba Add(Rgba o) => new(R + o.R, G + o.G, B + o.B, A + o.A);

        public Rgba Scale(float s) => new(R * s, G * s, B * s, A * s);

        public Rgba WithAlpha(float a) => this with { A = Math.Clamp(a, 0f, 1f) };
    }
}
