using System.Buffers.Binary;
using System.Text;

namespace SlingDuel.Desktop.Net;

/// <summary>Writes little-endian values into a buffer large enough for any message (<see cref="DuelCodec.MaxMessageBytes"/>).</summary>
internal ref struct WireWriter
{
    private readonly Span<byte> _buffer;

    public WireWriter(Span<byte> buffer) => _buffer = buffer;

    public int Length { readonly get; private set; }

    public void Byte(byte value) => _buffer[Length++] = value;

    public void UShort(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer[Length..], value);
        Length += 2;
    }

    public void Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer[Length..], value);
        Length += 4;
    }

    public void ULong(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer[Length..], value);
        Length += 8;
    }

    public void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer[Length..], value);
        Length += 4;
    }

    /// <summary>A length byte and UTF-8; text longer than <see cref="DuelCodec.MaxTextBytes"/> is cut at a character boundary.</summary>
    public void Text(string value)
    {
        var into = _buffer.Slice(Length + 1, DuelCodec.MaxTextBytes);
        Encoding.UTF8.GetEncoder().Convert(value, into, flush: true, out _, out int written, out _);
        _buffer[Length] = (byte)written;
        Length += 1 + written;
    }
}
