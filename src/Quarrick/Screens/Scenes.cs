namespace Quarrick.Screens;

/// <summary>
/// The build indices and names of the game's scenes, in the order the players go through them. The scene
/// builders register their scenes under these; the controls that change scenes ask for them.
/// </summary>
public static class Scenes
{
    public const int Menu = 0;
    public const int Theme = 1;
    public const int ScenarioSettings = 2;
    public const int Game = 3;
    public const int End = 4;

    public const string MenuName = "MainMenu";
    public const string ThemeName = "ThemeSelection";
    public const string ScenarioSettingsName = "ScenarioSettings";
    public const string GameName = "Game";
    public const string EndName = "End";
}
