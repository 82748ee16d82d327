/*
 * Turns duel messages into bytes and back, and checks received bytes before the rest of the game
 * uses them. Encode writes the kind byte and then the kind's fields; TryDecode reads that byte,
 * hands the rest to the kind's Read method, and finally checks that nothing is left over. Each
 * Read method takes the fields in exactly the order Encode wrote them and refuses values out of
 * range, so a layout change must be made on both sides together with ProtocolVersion. The class
 * keeps no state between calls: the position in the buffer lives in the WireWriter or WireReader
 * passed by ref.
 */
namespace SlingDuel.Desktop.Net;

/// <summary>
/// The duel's protocol on the wire: a kind byte, then the kind's fields, little-endian. The protocol version comes
/// right after the kind in every message that carries it, so a peer of another version is still told why it is refused.
/// </summary>
public static class DuelCodec
{
    /// <summary>Raised whenever a message's layout or meaning changes; peers of different versions never play.</summary>
    public const ushort ProtocolVersion = 1;

    /// <summary>
    /// Two texts at this limit take 400 bytes, and the kind byte and version three more, which
    /// leaves 109 of MaxMessageBytes for the texts' own framing. Check that sum again before
    /// raising either limit or adding a field to the hello.
    /// </summary>
    public const int MaxTextBytes = 200;

    /// <summary>Room for the longest message: a full frame of inputs, or a hello with two full texts.</summary>
    public const int MaxMessageBytes = 512;

    /// <summary>Field coordinates beyond this are no point of the field: the field ends 30 units from its centre.</summary>
    public const float MaxCoordinate = 100f;

    /// <summary>
    /// Returns the number of bytes written, which is what the caller sends: the rest of the buffer
    /// is not part of the message. Values are written as given, since the ranges are checked on
    /// reading.
    /// </summary>
    public static int Encode(in DuelMessage message, Span<byte> into)
    {
        var w = new WireWriter(into);
        w.Byte((byte)message.Kind);
        switch (message.Kind)
        {
            case DuelMessageKind.Hello:
                w.UShort(message.Protocol);
                // A null text goes out as an empty one, so the field is still present and those
                // after it keep their place.
                w.Text(message.GameVersion ?? string.Empty);
                w.Text(message.Assets ?? string.Empty);
                break;
            case DuelMessageKind.Welcome:
                w.UShort(message.Protocol);
                w.Int(message.Setup.Seed);
                w.Int(message.Setup.Level);
                w.Float(message.Setup.Fps);
                w.Byte(message.Setup.InputDelay);
                break;
            case DuelMessageKind.Refuse:
                w.Text(message.Text ?? string.Empty);
                break;
            case DuelMessageKind.Inputs:
                w.Int(message.Frame);
                WriteInputs(ref w, message.Inputs);
                break;
            case DuelMessageKind.TickHash:
                w.Int(message.Frame);
                w.ULong(message.Hash);
                break;
            case DuelMessageKind.Bye:
                w.Byte((byte)message.Reason);
                w.Int(message.Frame);
                break;
            case DuelMessageKind.Discover:
                w.UShort(message.Protocol);
                break;
            case DuelMessageKind.Announce:
                w.UShort(message.Protocol);
                w.Int(message.Level);
                w.UShort(message.Port);
                w.Text(message.GameVersion ?? string.Empty);
                break;
            // A new kind needs a case here, or encoding it throws.
            default:
                throw new ArgumentException($"no such message kind {message.Kind}", nameof(message));
        }

        return w.Length;
    }

    /// <summary>
    /// Reads one message; false with a one-line reason for anything that is not a whole, sound message of this protocol.
    /// A hello, welcome, probe or announcement of another protocol version decodes with only its version read.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> packet, out DuelMessage message, out string error)
    {
        message = default;
        var r = new WireReader(packet);
        if (!r.Byte(out byte kindByte))
        {
            error = "an empty message";
            return false;
        }

        var kind = (DuelMessageKind)kindByte;
        // Casting a byte to an enum accepts any number, so the kind has to be tested before the
        // switch below relies on it.
        if (!Enum.IsDefined(kind))
        {
            error = $"unknown message kind {kindByte}";
            return false;
        }

        // These must be just the kinds for which Encode writes the version straight after the kind
        // byte.
        bool versioned = kind is DuelMessageKind.Hello or DuelMessageKind.Welcome or DuelMessageKind.Discover or DuelMessageKind.Announce;
        // The last arm is for Bye, but it also catches any defined kind without an arm of its own:
        // a new kind would be read as a bye until it gets one.
        bool read = kind switch
        {
            _ when versioned => ReadVersioned(ref r, kind, out message),
            DuelMessageKind.Refuse => ReadRefuse(ref r, out message),
            DuelMessageKind.Inputs => ReadInputs(ref r, out message),
            DuelMessageKind.TickHash => ReadTickHash(ref r, out message),
            _ => ReadBye(ref r, out message),
        };

        // Past another version's number nothing is read: its layout is not ours to know.
        bool foreign = versioned && read && message.Protocol != ProtocolVersion;
        // Leftover bytes mean the sender used another layout: a tick hash is 1 + 4 + 8 = 13 bytes,
        // so a fourteenth gets it refused. A foreign version is let through with its tail unread,
        // so callers must compare Protocol before using other fields, as DuelFinder does.
        if (!read || (!foreign && !r.AtEnd))
        {
            error = read ? $"a {kind} message with bytes after its end" : $"a broken {kind} message";
            message = default;
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Writes a count, then each event as its action byte and what that action needs: two floats
    /// for a press or move, an index for a button, nothing for a release. A full frame of moves
    /// comes to 1 + 4 + 1 + 16 × 9 = 150 bytes.
    /// </summary>
    private static void WriteInputs(ref WireWriter w, in DuelFrameInputs inputs)
    {
        w.Byte((byte)inputs.Count);
        for (int i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            w.Byte((byte)input.Action);
            switch (input.Action)
            {
                case DuelInputAction.Press or DuelInputAction.Move:
                    w.Float(input.X);
                    w.Float(input.Z);
                    break;
                case DuelInputAction.Button:
                    w.Byte(input.Button);
                    break;
            }
        }
    }

    private static bool ReadVersioned(ref WireReader r, DuelMessageKind kind, out DuelMessage message)
    {
        message = default;
        if (!r.UShort(out ushort protocol))
        {
            return false;
        }

        message = new DuelMessage { Kind = kind, Protocol = protocol };
        // Success, not failure: the caller needs the foreign version number to tell the peer why
        // they cannot play.
        if (protocol != ProtocolVersion)
        {
            return true;
        }

        switch (kind)
        {
            case DuelMessageKind.Hello:
                if (!r.Text(out string version) || !r.Text(out string assets))
                {
                    return false;
                }

                message = DuelMessage.Hello(protocol, version, assets);
                return true;
            case DuelMessageKind.Welcome:
                // Any seed will do, but the level may not be negative, the frame rate must lie
                // from 1 to 1000 and the input delay may not pass 60. The lower bound keeps zero
                // out of divisions such as 1f / fps.
                if (!r.Int(out int seed) || !r.Int(out int level) || level < 0 || !r.Float(1000f, out float fps) || fps < 1f || !r.Byte(out byte delay) || delay > 60)
                {
                    return false;
                }

                message = DuelMessage.Welcome(protocol, new DuelSetup(seed, level, fps, delay));
                return true;
            case DuelMessageKind.Announce:
                // Port 0 is refused because the finder builds the host's address from this port.
                if (!r.Int(out int hosted) || hosted < 0 || !r.UShort(out ushort port) || port == 0 || !r.Text(out string hostVersion))
                {
                    return false;
                }

                message = DuelMessage.Announce(protocol, hosted, port, hostVersion);
                return true;
            // A probe carries nothing after its version, so the message built above is already
            // whole.
            default:
                return true;
        }
    }

    /// <summary>
    /// The refusal carries no version, so a peer of another version can read the reason as long as
    /// this layout stays the same.
    /// </summary>
    private static bool ReadRefuse(ref WireReader r, out DuelMessage message)
    {
        message = default;
        if (!r.Text(out string reason))
        {
            return false;
        }

        message = DuelMessage.Refuse(reason);
        return true;
    }

    private static bool ReadInputs(ref WireReader r, out DuelMessage message)
    {
        message = default;
        // Checking the count here means TryAdd below cannot find the frame full, which is why its
        // result is not looked at.
        if (!r.Int(out int frame) || frame < 0 || !r.Byte(out byte count) || count > DuelFrameInputs.Capacity)
        {
            return false;
        }

        var inputs = default(DuelFrameInputs);
        for (int i = 0; i < count; i++)
        {
            if (!ReadInput(ref r, out var input))
            {
                return false;
            }

            inputs.TryAdd(input);
        }

        message = DuelMessage.FrameInputs(frame, inputs);
        return true;
    }

    private static bool ReadInput(ref WireReader r, out DuelInput input)
    {
        input = default;
        if (!r.Byte(out byte action))
        {
            return false;
        }

        switch ((DuelInputAction)action)
        {
            case DuelInputAction.Press or DuelInputAction.Move:
                if (!r.Float(MaxCoordinate, out float x) || !r.Float(MaxCoordinate, out float z))
                {
                    return false;
                }

                input = new DuelInput((DuelInputAction)action, x, z);
                return true;
            case DuelInputAction.Release:
                input = DuelInput.Release();
                return true;
            case DuelInputAction.Button:
                // With three names, indexes 0 to 2 pass and 3 is refused, so a decoded button can
                // index DuelButtons.Names directly.
                if (!r.Byte(out byte button) || button >= DuelButtons.Names.Count)
                {
                    return false;
                }

                input = DuelInput.Pressing(button);
                return true;
            // An unknown action has an unknown length, so the events after it could not be
            // located: the whole message is refused.
            default:
                return false;
        }
    }

    private static bool ReadTickHash(ref WireReader r, out DuelMessage message)
    {
        message = default;
        if (!r.Int(out int frame) || frame < 0 || !r.ULong(out ulong hash))
        {
            return false;
        }

        message = DuelMessage.TickHashOf(frame, hash);
        return true;
    }

    private static bool ReadBye(ref WireReader r, out DuelMessage message)
    {
        message = default;
        // Reasons start at 1, so a zero byte is refused like any other undefined value.
        if (!r.Byte(out byte reason) || !Enum.IsDefined((DuelByeReason)reason) || !r.Int(out int frame) || frame < 0)
        {
            return false;
        }

        message = DuelMessage.Bye((DuelByeReason)reason, frame);
        return true;
    }
}
