/*
 * Turns a colour into a JSON array of numbers and back, leaving the parsing to FloatArray;
 * JsonAssets registers it in its serializer options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Host.Assets;

/// <summary>Reads and writes a <see cref="ColorRgba"/> as a JSON array [r, g, b] or [r, g, b, a].</summary>
public sealed class ColorArrayConverter : JsonConverter<ColorRgba>
{
    public override ColorRgba Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Room for four numbers: FloatArray refuses a fifth itself, so only counts from 0 to 4
        // reach the switch.
        Span<float> v = stackalloc float[4];
        int count = FloatArray.Read(ref reader, v);
        return count switch
        {
            3 => new ColorRgba(v[0], v[1], v[2]),
            4 => new ColorRgba(v[0], v[1], v[2], v[3]),
            _ => throw new JsonException("must be an array of three or four numbers [r, g, b, a]"),
        };
    }

    public override void Write(Utf8JsonWriter writer, ColorRgba value, JsonSerializerOptions options)
    {
        // Alpha is written even for a colour read from three numbers; Read accepts the longer form
        // too.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        writer.WriteNumberValue(value.A);
        writer.WriteEndArray();
    }
}
