namespace Quarrick.Audio.Ambience;

/// <summary>A scenario's soundtrack: a looping bed of weather and place that sits quietly under the music.</summary>
public sealed record AmbientBed(string Name, float Seconds, IReadOnlyList<BedLayer> Layers);
