using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>
/// The game's scenes stand in the order the players go through them (menu, theme, settings, game, end), so
/// "on" and "back" step to the neighbouring build index; before any scene is loaded the menu counts as current.
/// </summary>
public static class SceneOrder
{
    public static int After(SceneDefinition? current) => (current?.BuildIndex ?? Scenes.Menu) + 1;

    public static int Before(SceneDefinition? current) => (current?.BuildIndex ?? Scenes.Theme) - 1;
}
