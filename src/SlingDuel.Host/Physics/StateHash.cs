/*
 * Folds values into one running 64-bit state through the ulong overload, so the order of the calls
 * counts too.
 */
using Jitter2.LinearMath;

namespace SlingDuel.Host.Physics;

/// <summary>FNV-1a over the exact bits of values: a difference in any bit of any value changes it.</summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public StateHash() => Value = Offset;

    public ulong Value { readonly get; private set; }

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public void Add(ulong value)
    {
        ulong hash = Value;
        for (int i = 0; i < 8; i++)
        {
            // Shifting takes the low byte first whatever the machine's byte order; the product is
            // meant to wrap.
            hash = unchecked((hash ^ ((value >> (i * 8)) & 0xFF)) * Prime);
        }

        Value = hash;
    }

    public void Add(string? text)
    {
        // The length goes in first, so "ab" then "c" feeds in differently from "a" then "bc"; null
        // feeds a value no length reaches.
        Add(text is null ? ulong.MaxValue : (ulong)text.Length);
        foreach (char c in text ?? string.Empty)
        {
            Add(c);
        }
    }

    internal void Add(JVector v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }
}
