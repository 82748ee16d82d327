using System.Text.Json;

namespace SlingDuel.Host.Assets;

/// <summary>Reads the short number arrays that vectors and colours are written as.</summary>
internal static class FloatArray
{
    /// <summary>Reads a short array of numbers into <paramref name="into"/>; returns how many there were.</summary>
    public static int Read(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("must be an array of numbers");
        }

        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
            {
                throw new JsonException("must hold only finite numbers");
            }

            if (count == into.Length)
            {
                throw new JsonException($"must hold at most {into.Length} numbers");
            }

            into[count++] = value;
        }

        return count;
    }
}
