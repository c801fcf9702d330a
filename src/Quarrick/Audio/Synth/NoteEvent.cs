namespace Quarrick.Audio.Synth;

/// <summary>One note to play: when (seconds), how long it is held, its pitch (MIDI number), how hard and on what.</summary>
public readonly record struct NoteEvent(double Start, double Duration, float Pitch, float Velocity, Instrument Instrument);
