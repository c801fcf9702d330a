using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Views;

namespace Quarrick;

/// <summary>Sets up the app in a world: its scenes, sprite sets and the services its static facades use.</summary>
public static class QuarrickApp
{
    /// <summary>Extra scenes outside the game's five, reachable by name: the look book of the controls and the sheet of game symbols.</summary>
    public static readonly List<SceneDefinition> ExtraScenes = [Art.LookBook.Definition, Art.IconSheet.Definition];

    public static void Boot(World world)
    {
        var services = world.Services;
        Art.LookSprites.Register(services.Sprites);
        PlayerPrefsController.Store = services.Prefs;
        Serializer.Folder = services.Data;
        Serializer.Log = services.Log;
        ContentTables.Assets = services.Assets;
        ContentTables.Log = services.Log;

        ThemePictures.Register(services.Sprites);
        ControlIcons.Register(services.Sprites);
        GameIcons.Register(services.Sprites);

        world.RegisterScene(MenuScene.Definition);
        world.RegisterScene(ThemeScene.Definition);
        world.RegisterScene(ScenarioSettingsScene.Definition);
        world.RegisterScene(GameScene.Definition);
        world.RegisterScene(EndScene.Definition);
        foreach (var scene in ExtraScenes)
        {
            world.RegisterScene(scene);
        }
    }
}
