/*
 * Walks a cursor over one packet: each successful read moves it past the bytes taken, so values
 * must be read in the order they were written. After a false result the value must not be used.
 * The cursor lives in the struct, so a copy advances separately; pass it by ref to share progress.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace SlingDuel.Desktop.Net;

/// <summary>Reads little-endian values from a packet; every read says whether the packet held it, none throws.</summary>
internal ref struct WireReader
{
    private readonly ReadOnlySpan<byte> _packet;
    private int _at;

    public WireReader(ReadOnlySpan<byte> packet) => _packet = packet;

    public readonly bool AtEnd => _at == _packet.Length;

    public bool Byte(out byte value)
    {
        value = 0;
        if (_packet.Length - _at < 1)
        {
            return false;
        }

        value = _packet[_at++];
        return true;
    }

    public bool UShort(out ushort value)
    {
        value = 0;
        // At the packet's end this slice is empty rather than out of range, so the read just
        // returns false.
        if (!BinaryPrimitives.TryReadUInt16LittleEndian(_packet[_at..], out value))
        {
            return false;
        }

        _at += 2;
        return true;
    }

    public bool Int(out int value)
    {
        if (!BinaryPrimitives.TryReadInt32LittleEndian(_packet[_at..], out value))
        {
            return false;
        }

        _at += 4;
        return true;
    }

    public bool ULong(out ulong value)
    {
        if (!BinaryPrimitives.TryReadUInt64LittleEndian(_packet[_at..], out value))
        {
            return false;
        }

        _at += 8;
        return true;
    }

    /// <summary>A finite number no larger than <paramref name="limit"/> either way.</summary>
    public bool Float(float limit, out float value)
    {
        // NaN compares false with any limit, so only the finite test stops it. With limit 10, -10
        // passes and 10.5 fails, leaving 10.5 in value and the cursor unmoved.
        if (!BinaryPrimitives.TryReadSingleLittleEndian(_packet[_at..], out value) || !float.IsFinite(value) || MathF.Abs(value) > limit)
        {
            return false;
        }

        _at += 4;
        return true;
    }

    /// <summary>Valid UTF-8 of at most <see cref="DuelCodec.MaxTextBytes"/> bytes, without control characters.</summary>
    public bool Text(out string value)
    {
        value = string.Empty;
        // The length byte stays consumed even when the text is then refused.
        if (!Byte(out byte length) || length > DuelCodec.MaxTextBytes || _packet.Length - _at < length)
        {
            return false;
        }

        var bytes = _packet.Slice(_at, length);
        // Checked first because GetString would replace malformed bytes instead of failing.
        if (!Utf8.IsValid(bytes))
        {
            return false;
        }

        value = Encoding.UTF8.GetString(bytes);
        _at += length;
        foreach (char c in value)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        return true;
    }
}
