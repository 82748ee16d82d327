/*
 * Checks DuelCodec, which turns duel messages into bytes and back, from three sides: sample
 * messages survive a round trip, hand-written broken packets are refused with an exact reason, and
 * a long seeded run of random and damaged packets neither throws nor lets through bytes the
 * encoder would not write. Samples supplies the messages for the round trip and also the sound
 * packets that Mutated damages. Encoded and RoundTrip wrap the codec's buffer handling for them.
 */
using SlingDuel.Desktop.Net;

namespace SlingDuel.Tests.Desktop.Net;

public sealed class DuelCodecTests
{
    /// <summary>
    /// Only the names are passed to the test, which looks the message up again, so each case is
    /// listed under a readable name.
    /// </summary>
    public static TheoryData<string> Kinds => new(Samples().Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Message_EncodedThenDecoded_KeepsEveryField(string kind)
    {
        var sent = Samples()[kind];

        var got = RoundTrip(sent);

        Assert.Equal(sent.Kind, got.Kind);
        Assert.Equal(sent.Protocol, got.Protocol);
        // Null and empty text count as equal, because the bytes need not tell an unset text from
        // an empty one.
        Assert.Equal(sent.GameVersion ?? "", got.GameVersion ?? "");
        Assert.Equal(sent.Assets ?? "", got.Assets ?? "");
        Assert.Equal(sent.Setup, got.Setup);
        Assert.Equal(sent.Text ?? "", got.Text ?? "");
        Assert.Equal(sent.Frame, got.Frame);
        Assert.Equal(sent.Hash, got.Hash);
        Assert.Equal(sent.Reason, got.Reason);
        Assert.Equal(sent.Level, got.Level);
        Assert.Equal(sent.Port, got.Port);
        Assert.Equal(sent.Inputs.Count, got.Inputs.Count);
        for (int i = 0; i < sent.Inputs.Count; i++)
        {
            Assert.Equal(sent.Inputs[i], got.Inputs[i]);
        }
    }

    [Fact]
    public void Hello_OfAnotherProtocolVersion_DecodesToItsVersionWhateverFollows()
    {
        // The two bytes after the kind are the version, low byte first: 0x39, 0x05 reads as
        // 0x0539. The last three bytes are junk and must not matter, since another version may lay
        // out the rest differently and the receiver still has to learn which version it met.
        byte[] packet = [(byte)DuelMessageKind.Hello, 0x39, 0x05, 0xff, 0xfe, 0x00];

        Assert.True(DuelCodec.TryDecode(packet, out var message, out _));

        Assert.Equal(DuelMessageKind.Hello, message.Kind);
        Assert.Equal(0x0539, message.Protocol);
    }

    /// <summary>
    /// Among the cases: a TickHash that stops after its frame, a Bye with one byte too many, a Bye
    /// with a reason out of range, a text holding a control character (0x07), a text that is not
    /// valid UTF-8 (0xc3 must be followed by a continuation byte, and 0x28 is none), a coordinate
    /// whose bytes 0, 0, 0xc0, 0x7f form the float NaN, a frame with its top bit set, which is
    /// negative as an int, and a count of 17 inputs with none behind it.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "an empty message")]
    [InlineData(new byte[] { 0 }, "unknown message kind 0")]
    [InlineData(new byte[] { 200, 1, 2 }, "unknown message kind 200")]
    [InlineData(new byte[] { 5, 1, 0, 0, 0 }, "a broken TickHash message")]
    [InlineData(new byte[] { 6, 3, 0, 0, 0, 0, 9 }, "a Bye message with bytes after its end")]
    [InlineData(new byte[] { 6, 9, 0, 0, 0, 0 }, "a broken Bye message")]
    [InlineData(new byte[] { 3, 2, 0x41, 0x07 }, "a broken Refuse message")]
    [InlineData(new byte[] { 3, 2, 0xc3, 0x28 }, "a broken Refuse message")]
    [InlineData(new byte[] { 4, 0, 0, 0, 0, 1, 4, 3 }, "a broken Inputs message")]
    [InlineData(new byte[] { 4, 0, 0, 0, 0, 1, 1, 0, 0, 0xc0, 0x7f, 0, 0, 0, 0 }, "a broken Inputs message")]
    [InlineData(new byte[] { 4, 0, 0, 0, 0x80, 0 }, "a broken Inputs message")]
    [InlineData(new byte[] { 4, 0, 0, 0, 0, 17 }, "a broken Inputs message")]
    public void Decode_OfABrokenPacket_RefusesItWithAReason(byte[] packet, string reason)
    {
        Assert.False(DuelCodec.TryDecode(packet, out _, out string error));

        Assert.Equal(reason, error);
    }

    [Fact]
    public void Decode_OfRandomAndMutatedPackets_NeverThrowsAndAcceptsOnlyWhatItWouldWrite()
    {
        // The fixed seed makes a failing packet come up again on the next run.
        var random = new Random(34);
        var valid = Samples().Values.Select(Encoded).ToList();
        var buffer = new byte[DuelCodec.MaxMessageBytes];
        int accepted = 0;
        for (int n = 0; n < 200_000; n++)
        {
            // Every fourth packet is random, 50,000 in all; the other 150,000 are damaged copies
            // of sound ones, which get deeper into the decoder.
            byte[] packet = n % 4 == 0 ? RandomPacket(random) : Mutated(valid[random.Next(valid.Count)], random);

            // A throw fails the test here; an accepted packet must be exactly what the encoder writes for its message.
            if (DuelCodec.TryDecode(packet, out var message, out string error))
            {
                Assert.Empty(error);
                // A message of another version is decoded only as far as its version, so encoding
                // it again cannot give back the bytes that followed.
                if (!OfAnotherVersion(message))
                {
                    int length = DuelCodec.Encode(message, buffer);
                    // Equality with the whole packet also catches ignored trailing bytes and two
                    // byte forms being taken for the same message.
                    Assert.Equal(packet, buffer[..length]);
                }

                accepted++;
            }
            else
            {
                Assert.NotEmpty(error);
            }
        }

        // The mutations are mild enough that some still make sound messages, or the check above proves nothing.
        Assert.InRange(accepted, 1_000, 190_000);
    }

    private static bool OfAnotherVersion(DuelMessage message) =>
        message.Kind is DuelMessageKind.Hello or DuelMessageKind.Welcome or DuelMessageKind.Discover or DuelMessageKind.Announce
        && message.Protocol != DuelCodec.ProtocolVersion;

    /// <summary>
    /// Lengths run from 0 to 299. An empty packet is passed on as it is, since it has no kind byte
    /// to set.
    /// </summary>
    private static byte[] RandomPacket(Random random)
    {
        var packet = new byte[random.Next(0, 300)];
        random.NextBytes(packet);
        if (packet.Length > 0)
        {
            // Mostly a known kind, so the fields behind it are reached.
            packet[0] = (byte)random.Next(0, 10);
        }

        return packet;
    }

    /// <summary>
    /// Makes one to three edits on a copy, so the shared sound packet stays intact for later
    /// rounds. An edit flips a bit, replaces a byte, cuts the tail, inserts a byte or appends one.
    /// When the packet is empty the first two do not apply and fall to the default, which appends.
    /// A replacement can hit the same value and leave the packet sound.
    /// </summary>
    private static byte[] Mutated(byte[] packet, Random random)
    {
        var bytes = packet.ToList();
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits; e++)
        {
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                default:
                    bytes.Add((byte)random.Next(256));
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// The values are picked to expose mistakes: negative and fractional coordinates that a float
    /// holds exactly, an "é" that takes two bytes in UTF-8, a hash whose eight bytes all differ,
    /// and a frame with no inputs beside one with four.
    /// </summary>
    private static Dictionary<string, DuelMessage> Samples()
    {
        var inputs = default(DuelFrameInputs);
        inputs.TryAdd(DuelInput.Press(-2.5f, -11.75f));
        inputs.TryAdd(DuelInput.Move(1.25f, 12.5f));
        inputs.TryAdd(DuelInput.Release());
        inputs.TryAdd(DuelInput.Pressing(2));
        return new()
        {
            ["hello"] = DuelMessage.Hello(DuelCodec.ProtocolVersion, "0.9.0", "a1b2c3d4"),
            ["welcome"] = DuelMessage.Welcome(DuelCodec.ProtocolVersion, new DuelSetup(-7, 3, 60f, 4)),
            ["refuse"] = DuelMessage.Refuse("the host already has a player: é"),
            ["inputs"] = DuelMessage.FrameInputs(7204, inputs),
            ["no inputs"] = DuelMessage.FrameInputs(0, default),
            ["tick hash"] = DuelMessage.TickHashOf(60, 0xfedcba9876543210),
            ["bye"] = DuelMessage.Bye(DuelByeReason.Finished, 7200),
            ["discover"] = DuelMessage.Discover(DuelCodec.ProtocolVersion),
            ["announce"] = DuelMessage.Announce(DuelCodec.ProtocolVersion, 2, 7777, "0.9.0"),
        };
    }

    private static byte[] Encoded(DuelMessage message)
    {
        var buffer = new byte[DuelCodec.MaxMessageBytes];
        // Encode returns the number of bytes written, and only that part of the buffer is the
        // packet; the unused rest would be refused as bytes after the end.
        return buffer[..DuelCodec.Encode(message, buffer)];
    }

    private static DuelMessage RoundTrip(DuelMessage message)
    {
        Assert.True(DuelCodec.TryDecode(Encoded(message), out var got, out string error), error);
        return got;
    }
}
