namespace Quarrick.Audio.Ambience;

/// <summary>The sounds an ambient bed is layered from.</summary>
public enum BedSound
{
    /// <summary>Waves: deep noise swelling and falling back, every few seconds.</summary>
    Surf,

    /// <summary>A wood fire: a low breath with sparse crackles.</summary>
    Fire,

    /// <summary>Fog: a very low, slowly moving rumble.</summary>
    Fog,

    /// <summary>A bell far off, struck now and then.</summary>
    Bell,

    /// <summary>Gulls calling in the distance.</summary>
    Gulls,

    /// <summary>Rain: a steady hiss of tiny drops.</summary>
    Rain,

    /// <summary>Moving water: a bubbling stream.</summary>
    Water,

    /// <summary>Wind through a resonant gap whose pitch wanders, in gusts.</summary>
    Wind,

    /// <summary>Ice creaking under its own weight.</summary>
    Ice,
}
