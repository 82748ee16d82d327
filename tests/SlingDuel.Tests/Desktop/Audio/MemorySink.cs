/*
 * Joins byte pairs, low byte first, into 16-bit samples; an odd byte at the end of a write is
 * dropped.
 */
using SlingDuel.Desktop.Audio;

namespace SlingDuel.Tests.Desktop.Audio;

/// <summary>Keeps the rendered samples in memory.</summary>
internal sealed class MemorySink : ISoundSink
{
    private readonly List<short> _samples = [];

    public IReadOnlyList<short> Samples => _samples;

    public void Write(ReadOnlySpan<byte> pcm)
    {
        for (int i = 0; i + 1 < pcm.Length; i += 2)
        {
            _samples.Add((short)(pcm[i] | (pcm[i + 1] << 8)));
        }
    }
}
