/*
 * Converts vectors and colours to and from JSON number arrays. Both converters read into a small
 * stack buffer through FloatArray.Read, which checks the elements and returns their count, and
 * then decide themselves which counts they accept. Bad input at either step ends in a
 * JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Host.Services;

/// <summary>Reads and writes a <see cref="Vector3"/> as a JSON array [x, y, z].</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        int count = FloatArray.Read(ref reader, v);
        // Only short arrays get this far: [1, 2] returns 2 and is refused here, while a fourth
        // number has already thrown in FloatArray.
        if (count != 3)
        {
            throw new JsonException("must be an array of three numbers [x, y, z]");
        }

        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

/// <summary>Reads and writes a <see cref="ColorRgba"/> as a JSON array [r, g, b] or [r, g, b, a].</summary>
public sealed class ColorArrayConverter : JsonConverter<ColorRgba>
{
    public override ColorRgba Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        int count = FloatArray.Read(ref reader, v);
        // Three numbers leave alpha to the constructor; zero, one or two fall through to the
        // exception.
        return count switch
        {
            3 => new ColorRgba(v[0], v[1], v[2]),
            4 => new ColorRgba(v[0], v[1], v[2], v[3]),
            _ => throw new JsonException("must be an array of three or four numbers [r, g, b, a]"),
        };
    }

    public override void Write(Utf8JsonWriter writer, ColorRgba value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteNumberValue(value.A);
        writer.WriteEndArray();
    }
}

/// <summary>
/// The span's length sets the upper limit and the caller judges the lower one, so an empty array
/// returns 0 without an error.
/// </summary>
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
        // The loop stops on the closing bracket without reading past it, which is where a
        // converter must leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The token type is tested first because TryGetSingle throws on anything but a number.
            // The finite test refuses values too large for a float, such as 1e400.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
            {
                throw new JsonException("must hold only finite numbers");
            }

            // Checked before storing, so an extra number gives a JSON error rather than an index
            // out of range.
            if (count == into.Length)
            {
                throw new JsonException($"must hold at most {into.Length} numbers");
            }

            into[count++] = value;
        }

        return count;
    }
}
