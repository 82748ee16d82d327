/*
 * Turns a vector into a JSON array of three numbers and back, leaving the parsing to FloatArray;
 * JsonAssets registers it in its serializer options.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SlingDuel.Host.Assets;

/// <summary>Reads and writes a <see cref="Vector3"/> as a JSON array [x, y, z].</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        int count = FloatArray.Read(ref reader, v);
        // A fourth number is already refused by FloatArray, whose span holds three, so this
        // catches shorter arrays such as [1, 2].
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
