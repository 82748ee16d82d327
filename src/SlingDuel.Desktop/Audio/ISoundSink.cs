namespace SlingDuel.Desktop.Audio;

/// <summary>Where rendered sound goes: 16-bit little-endian mono PCM at the mixer's rate.</summary>
public interface ISoundSink
{
    void Write(ReadOnlySpan<byte> pcm);
}
