namespace Quarrick.Audio.Scores;

/// <summary>How loud a piece as written mixes (LUFS) at a sample rate, before it is brought to the music's level.</summary>
public readonly record struct MixedLoudness(int SampleRate, double Lufs);
