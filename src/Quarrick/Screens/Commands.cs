namespace Quarrick.Screens;

/// <summary>
/// The command keys a control sends through <see cref="Buttons.ButtonClick"/>: the views wire these, and the
/// dispatcher answers each of them. A key not listed here is a wiring fault; the dispatcher logs it.
/// </summary>
public static class Commands
{
    public const string StartGameScreen = "StartGameScreen";
    public const string GamePreparation = "GamePreparation";
    public const string CloseGamePreparation = "CloseGPS";
    public const string ShowSetup = "ShowSetup";
    public const string ShowInstructions = "ShowInstructions";
    public const string ShowTutorial = "ShowTutorial";
    public const string BackTutorial = "BackTutorial";
    public const string StartGame = "StartGame";
    public const string SceneBack = "SceneBack";
    public const string BackToMenu = "BackToMenu";
    public const string CloseSettings = "CloseSettings";
    public const string ExpertMode = "ExpertMode";
    public const string AlwaysEnabled = "AlwaysEnabled";
    public const string LanguageForward = "LangForward";
    public const string LanguageBackward = "LangBackward";
    public const string Impact = "impact";
    public const string MysteryCards = "MysteryCardButton";
    public const string AcceptMysteryCards = "AcceptMysteryCards";
    public const string BrownAdventure = "BrownAdventure";
    public const string GreyAdventure = "GreyAdventure";
    public const string GreenAdventure = "GreenAdventure";

    /// <summary>Every command, for the check that each one is answered.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        StartGameScreen, GamePreparation, CloseGamePreparation, ShowSetup, ShowInstructions, ShowTutorial, BackTutorial,
        StartGame, SceneBack, BackToMenu, CloseSettings, ExpertMode, AlwaysEnabled, LanguageForward, LanguageBackward,
        Impact, MysteryCards, AcceptMysteryCards, BrownAdventure, GreyAdventure, GreenAdventure,
    ];
}
