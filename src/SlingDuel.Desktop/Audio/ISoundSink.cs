namespace SlingDuel.Desktop.Audio;

/// <summary>Where rendered sound goes: 16-bit little-endian PCM at the mixer's rate, stereo frames interleaved left first.</summary>
public interface ISoundSink
{
    void Write(ReadOnlySpan<byte> pcm);
}
