namespace Quarrick.Audio.Ambience;

/// <summary>One layer of a bed: the sound, how loud (linear), how often its events come (seconds) and a pitch where it has one (MIDI).</summary>
public readonly record struct BedLayer(BedSound Sound, float Level, float EverySeconds = 0f, float Pitch = 0f);
