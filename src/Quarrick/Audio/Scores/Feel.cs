namespace Quarrick.Audio.Scores;

/// <summary>How a piece's players bend the time of the written notes.</summary>
public enum Feel
{
    /// <summary>On the grid, give or take a player's few milliseconds.</summary>
    Straight,

    /// <summary>Off-beat halves come late, as in a dance tune.</summary>
    Swing,

    /// <summary>The first beat of each bar leans in early and a little harder.</summary>
    Push,

    /// <summary>Each four-bar phrase presses on in its middle and broadens towards its end.</summary>
    Rubato,
}
