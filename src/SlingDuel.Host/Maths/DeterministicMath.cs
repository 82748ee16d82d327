namespace SlingDuel.Host.Maths;

/// <summary>
/// Sine, cosine, tangent, arc tangent, exponential, logarithm and power computed by managed code of our own, so that
/// the simulation, the bots, the room builder and the synthesis give the same bits on every system and processor.
/// The platform's versions come from each system's C runtime and differ in the last bit, which is enough to part two
/// runs within a few physics ticks. Results are within one step of a float of the exact value over every finite input
/// (the tests state the largest error seen); zeros, infinities and NaN follow the C library's rules.
/// </summary>
public static class DeterministicMath
{
    public static float Sin(float x)
    {
        if (x == 0f || !float.IsFinite(x))
        {
            return float.IsFinite(x) ? x : float.NaN;
        }

        int quadrant = AngleReduction.Reduce(MathF.Abs(x), out double r);
        double s = quadrant switch
        {
            0 => MathKernels.Sin(r),
            1 => MathKernels.Cos(r),
            2 => -MathKernels.Sin(r),
            _ => -MathKernels.Cos(r),
        };
        return (float)(x < 0f ? -s : s);
    }

    public static float Cos(float x)
    {
        if (!float.IsFinite(x))
        {
            return float.NaN;
        }

        int quadrant = AngleReduction.Reduce(MathF.Abs(x), out double r);
        return (float)(quadrant switch
        {
            0 => MathKernels.Cos(r),
            1 => -MathKernels.Sin(r),
            2 => -MathKernels.Cos(r),
            _ => MathKernels.Sin(r),
        });
    }

    public static float Tan(float x)
    {
        if (x == 0f || !float.IsFinite(x))
        {
            return float.IsFinite(x) ? x : float.NaN;
        }

        int quadrant = AngleReduction.Reduce(MathF.Abs(x), out double r);
        double t = (quadrant & 1) == 0 ? MathKernels.Sin(r) / MathKernels.Cos(r) : -MathKernels.Cos(r) / MathKernels.Sin(r);
        return (float)(x < 0f ? -t : t);
    }

    /// <summary>The angle of the point (x, y) from the +x axis, in (-pi, pi].</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y))
        {
            return float.NaN;
        }

        double angle;
        double ay = MathF.Abs(y);
        double ax = MathF.Abs(x);
        if (y == 0f)
        {
            angle = float.IsNegative(x) ? MathKernels.Pi : 0.0;
        }
        else if (float.IsInfinity(y) && float.IsInfinity(x))
        {
            angle = MathKernels.PiOver4;
        }
        else if (float.IsInfinity(y) || x == 0f)
        {
            angle = MathKernels.PiOver2;
        }
        else if (float.IsInfinity(x))
        {
            angle = 0.0;
        }
        else
        {
            angle = ay <= ax ? MathKernels.AtanUnit(ay / ax) : MathKernels.PiOver2 - MathKernels.AtanUnit(ax / ay);
        }

        if (float.IsNegative(x) && y != 0f)
        {
            angle = MathKernels.Pi - angle;
        }

        return (float)(float.IsNegative(y) ? -angle : angle);
    }

    public static float Exp(float x)
    {
        if (float.IsNaN(x))
        {
            return x;
        }

        return ExpOfDouble(x);
    }

    /// <summary>The natural logarithm: NaN below zero, negative infinity at zero.</summary>
    public static float Log(float x)
    {
        if (float.IsNaN(x) || x < 0f)
        {
            return float.NaN;
        }

        if (x == 0f)
        {
            return float.NegativeInfinity;
        }

        return float.IsPositiveInfinity(x) ? x : (float)MathKernels.Log(x);
    }

    /// <summary>x to the power y, with the C library's rules for zeros, infinities, NaN and negative bases.</summary>
    public static float Pow(float x, float y)
    {
        if (y == 0f || x == 1f)
        {
            return 1f;
        }

        if (float.IsNaN(x) || float.IsNaN(y))
        {
            return float.NaN;
        }

        bool negate = false;
        if (float.IsNegative(x))
        {
            // A negative base has a real power only for a whole exponent; -0 and -infinity have one for any.
            if (x < 0f && float.IsFinite(x) && float.IsFinite(y) && MathF.Floor(y) != y)
            {
                return float.NaN;
            }

            negate = IsOddWhole(y);
            x = -x;
        }

        float magnitude;
        if (float.IsInfinity(y))
        {
            magnitude = x == 1f ? 1f : (x > 1f) == (y > 0f) ? float.PositiveInfinity : 0f;
        }
        else if (x == 0f)
        {
            magnitude = y > 0f ? 0f : float.PositiveInfinity;
        }
        else if (float.IsInfinity(x))
        {
            magnitude = y > 0f ? float.PositiveInfinity : 0f;
        }
        else
        {
            magnitude = ExpOfDouble(y * MathKernels.Log(x));
        }

        return negate ? -magnitude : magnitude;
    }

    /// <summary>e^x rounded to a float; beyond these bounds the float result is infinity or zero anyway.</summary>
    private static float ExpOfDouble(double x)
    {
        if (x > 89.0)
        {
            return float.PositiveInfinity;
        }

        return x < -104.0 ? 0f : (float)MathKernels.Exp(x);
    }

    private static bool IsOddWhole(float y) => MathF.Abs(y) < 16777216f && MathF.Floor(y) == y && ((long)y & 1) == 1;
}
