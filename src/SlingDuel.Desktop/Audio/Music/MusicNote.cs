namespace SlingDuel.Desktop.Audio.Music;

/// <summary>One note of a piece: the sixteenth it starts on, which instrument, the MIDI note, how many sixteenths it is held, how hard and where across the stereo field (-1 left to 1 right).</summary>
public readonly record struct MusicNote(int Step, int Instrument, int Midi, int Length, float Velocity, float Pan = 0f);
