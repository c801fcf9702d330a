using Quarrick.Art;
using Quarrick.Art.Icons;
using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Views;

namespace Quarrick;

/// <summary>
/// Sets up the app in a world: its scenes and sprite sets. The static facades (<see cref="PlayerPrefsController"/>,
/// <see cref="Serializer"/>, <see cref="ContentTables"/>) need no wiring: they reach the services bound to the
/// running code, which are the world's own in its frames and whatever the host or a test bound outside them.
/// </summary>
public static class QuarrickApp
{
    /// <summary>Extra scenes outside the game's five, reachable by name: the look book of the controls and the sheet of game symbols.</summary>
    public static readonly List<SceneDefinition> ExtraScenes = [Art.LookBook.Definition, Views.IconSheet.Definition];

    public static void Boot(World world)
    {
        var services = world.Services;
        Art.LookSprites.Register(services.Sprites);
        ThemePictures.Register(services.Sprites);
        ControlIcons.Register(services.Sprites);
        GameIcons.Register(services.Sprites);
        PhaseIcons.Register(services.Sprites);
        EndPictures.Register(services.Sprites);
        BusyPictures.Register(services.Sprites);

        world.RegisterScene(MenuScene.Definition);
        world.RegisterScene(ThemeScene.Definition);
        world.RegisterScene(ScenarioSettingsScene.Definition);
        world.RegisterScene(GameScene.Definition);
        world.RegisterScene(EndScene.Definition);
        world.RegisterScene(StartRefusalScene.Definition);
        foreach (var scene in ExtraScenes)
        {
            world.RegisterScene(scene);
        }
    }
}
