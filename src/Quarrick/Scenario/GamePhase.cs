namespace Quarrick.Scenario;

/// <summary>The phase indices of a round, as the game state counts them.</summary>
public static class GamePhase
{
    public const int ThemeInstructions = 0;
    public const int Setup = 1;
    public const int EventPhase = 2;
    public const int MoralePhase = 3;
    public const int ProductionPhase = 4;
    public const int ActionPhase = 5;
    public const int WeatherPhase = 6;
    public const int NightPhase = 7;
    public const int RoundFinished = 8;
    public const int EndGame = 9;
}
