namespace Quarrick.Audio.Ambience;

/// <summary>The four scenarios' beds, by theme index.</summary>
public static class AmbientBeds
{
    /// <summary>Long enough that the gulls and bells do not fall into a pattern one can hear.</summary>
    private const float LoopSeconds = 120f;

    /// <summary>The headland: surf on the rocks and a crackling fire close by.</summary>
    public static readonly AmbientBed Headland = new("bed-headland-surf-and-fire", LoopSeconds,
    [
        new BedLayer(BedSound.Surf, 1f, EverySeconds: 9f),
        new BedLayer(BedSound.Fire, 0.55f, EverySeconds: 0.12f),
        new BedLayer(BedSound.Wind, 0.15f),
    ]);

    /// <summary>The lighthouse: fog, a distant bell, gulls, a slow swell below.</summary>
    public static readonly AmbientBed Lighthouse = new("bed-lighthouse-fog-bell-gulls", LoopSeconds,
    [
        new BedLayer(BedSound.Fog, 0.8f),
        new BedLayer(BedSound.Surf, 0.35f, EverySeconds: 12f),
        new BedLayer(BedSound.Bell, 0.5f, EverySeconds: 20f, Pitch: 57f),
        new BedLayer(BedSound.Gulls, 0.35f, EverySeconds: 17f),
    ]);

    /// <summary>The delta: steady rain and water moving through reeds.</summary>
    public static readonly AmbientBed Delta = new("bed-delta-rain-and-water", LoopSeconds,
    [
        new BedLayer(BedSound.Rain, 0.8f, EverySeconds: 0.004f),
        new BedLayer(BedSound.Water, 0.7f, EverySeconds: 0.06f),
        new BedLayer(BedSound.Fog, 0.3f),
    ]);

    /// <summary>The cove: wind over the ice and the ice creaking.</summary>
    public static readonly AmbientBed Cove = new("bed-cove-wind-and-ice", LoopSeconds,
    [
        new BedLayer(BedSound.Wind, 0.8f),
        new BedLayer(BedSound.Ice, 1.3f, EverySeconds: 6f),
        new BedLayer(BedSound.Fog, 0.3f),
    ]);

    public static readonly IReadOnlyList<AmbientBed> ByTheme = [Headland, Lighthouse, Delta, Cove];
}
